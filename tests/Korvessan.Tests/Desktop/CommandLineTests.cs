using Korvessan.Desktop.Commands;

namespace Korvessan.Tests.Desktop;

public class CommandLineTests
{
    [Theory]
    [InlineData("--size 1280")]
    [InlineData("--size 0x0")]
    [InlineData("--size 99999x720")]
    [InlineData("--seed many")]
    [InlineData("--fullscreen")]
    public void ABadArgumentEndsWithCodeTwoBeforeAnyWindowOpens(string arguments)
    {
        Assert.Equal(2, CommandLines.Run(PlayCommand.Create(), arguments.Split(' ')));
    }
}
