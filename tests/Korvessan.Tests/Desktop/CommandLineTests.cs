using Korvessan.Desktop.Commands;

namespace Korvessan.Tests.Desktop;

/// <summary>The game's command line.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("--size 1280")]
    [InlineData("--size 0x0")]
    [InlineData("--size 99999x720")]
    [InlineData("--seed many")]
    [InlineData("--fullscreen")]
    [InlineData("selfplay --seed 1")]
    [InlineData("--seed 3 selfplay --out x")]
    [InlineData("selfplay --out x --chapter 9")]
    [InlineData("selfplay --out x --level 21")]
    [InlineData("selfplay --out x --sweep 5-2")]
    [InlineData("selfplay --out x --sweep 0-2 --level 1")]
    [InlineData("selfplay --out x --ban no_such_card")]
    [InlineData("selfplay --out x --sim-speed 0")]
    public void ABadArgumentEndsWithCodeTwoBeforeAnyWindowOpens(string arguments)
    {
        Assert.Equal(2, CommandLines.Run(PlayCommand.Create(), arguments.Split(' ')));
    }
}
