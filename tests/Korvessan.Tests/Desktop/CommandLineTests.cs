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
    [InlineData("selfplay --out x --sim-speed abc")]
    [InlineData("--profile {file}")]
    [InlineData("--profile {long}")]
    [InlineData("selfplay --out x --profile {file}")]
    [InlineData("selfplay --out x --log {folder}")]
    public void ABadArgumentEndsWithCodeTwoAndOneLineBeforeAnyWindowOpens(string arguments)
    {
        var folder = Directory.CreateTempSubdirectory("korvessan-").FullName;
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "");
        var said = new StringWriter();
        var error = Console.Error;
        Console.SetError(said);
        try
        {
            var given = arguments.Replace("{file}", file).Replace("{folder}", folder).Replace("{long}", new string('a', 5000));
            Assert.Equal(2, CommandLines.Run(PlayCommand.Create(), given.Split(' ')));
        }
        finally
        {
            Console.SetError(error);
            Directory.Delete(folder, recursive: true);
        }

        Assert.Matches(@"\A[^\n]{1,200}\n\z", said.ToString());
        Assert.DoesNotContain("System.", said.ToString());
    }
}
