using System.Diagnostics;
using System.Runtime.Versioning;
using Korvessan.Desktop.Commands;
using Korvessan.Desktop.Window;
using Korvessan.Tests.Package;

namespace Korvessan.Tests.Desktop;

/// <summary>One running game for a profile: a second start raises the first one's window instead of playing beside it.</summary>
public sealed class ProfileClaimTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly string _scratch = Directory.CreateTempSubdirectory("korvessan-claim-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void ASecondStartWithTheSameProfileAsksTheFirstForItsWindowAndDoesNotPlay()
    {
        string profile = Path.Combine(_scratch, "我的 存档");
        using ProfileClaim first = ProfileClaim.Claim(profile)!;
        Assert.False(first.TakeShowRequest());

        Assert.Null(ProfileClaim.Claim(profile));
        // The same folder by another path.
        Assert.Null(ProfileClaim.Claim(Path.Combine(profile, "..", "我的 存档")));

        Assert.True(WaitFor(first.TakeShowRequest), "The first game was never asked to show its window.");
        using ProfileClaim other = ProfileClaim.Claim(Path.Combine(_scratch, "another"))!;
        Assert.NotNull(other);
    }

    /// <summary>
    /// The bot on a profile that a running game holds would delete the file which that game is writing, and the game's
    /// next save would then overwrite the experience the bot earned: it is refused, and the profile left as it was.
    /// </summary>
    [Fact]
    public void SelfPlayOnAProfileThatAGameHoldsIsRefusedAndTouchesNothing()
    {
        string profile = Path.Combine(_scratch, "profile");
        using ProfileClaim game = ProfileClaim.Claim(profile)!;
        string beingWritten = Path.Combine(profile, "preferences.json" + AtomicFile.TemporarySuffix);
        File.WriteAllText(beingWritten, "{");
        string result = Path.Combine(_scratch, "result.json");
        var said = new StringWriter();
        TextWriter error = Console.Error;
        Console.SetError(said);
        try
        {
            Assert.Equal(2, CommandLines.Run(PlayCommand.Create(), ["selfplay", "--out", result, "--profile", profile]));
        }
        finally
        {
            Console.SetError(error);
        }

        Assert.StartsWith("The game is running with the profile", said.ToString());
        Assert.Equal([ProfileClaim.LockFile, "preferences.json" + AtomicFile.TemporarySuffix],
            Directory.EnumerateFileSystemEntries(profile).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.False(File.Exists(result));
    }

    [Fact]
    public void AProfileCanBeClaimedAgainOnceItsGameHasEnded()
    {
        string profile = Path.Combine(_scratch, "profile");
        ProfileClaim.Claim(profile)!.Dispose();

        using ProfileClaim? again = ProfileClaim.Claim(profile);

        Assert.NotNull(again);
        Assert.Null(ProfileClaim.Claim(profile));
    }

    /// <summary>A game that is closing can no longer show its window, so a second start waits for it and then plays.</summary>
    [Fact]
    public async Task ASecondStartWhileTheGameClosesWaitsForItAndPlays()
    {
        string profile = Path.Combine(_scratch, "profile");
        ProfileClaim closing = ProfileClaim.Claim(profile)!;
        closing.StopAnswering();

        Task<ProfileClaim?> second = Task.Run(() => ProfileClaim.Claim(profile));
        Thread.Sleep(300);
        Assert.False(second.IsCompleted, "The second start did not wait for the closing game.");
        closing.Dispose();

        using ProfileClaim? played = await second;
        // It holds the profile now, rather than having given up on it.
        Assert.True(played?.IsHeld);
        Assert.False(closing.TakeShowRequest());
    }

    /// <summary>
    /// Raising the window is a courtesy: where the system can't make the pipe, here for a name too long for a socket,
    /// the game still ends cleanly, and a second start still starts.
    /// </summary>
    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void APipeThatTheSystemCannotMakeNeitherBreaksTheGameNorASecondStart()
    {
        string profile = Path.Combine(_scratch, "profile");
        string pipe = new('k', 200);
        ProfileClaim first = ProfileClaim.Claim(profile, pipe)!;

        // Unanswered, the second start waits out the holder: long enough for the first to have tried its pipe.
        Assert.Null(Record.Exception(() => ProfileClaim.Claim(profile, pipe)?.Dispose()));
        Assert.Null(Record.Exception(first.Dispose));
    }

    /// <summary>The lock is the system's, so a game that was killed holds nothing; one that never answers blocks no one.</summary>
    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void ALockHeldByAProgramThatNeverAnswersIsPlayedOnAndAKilledHolderLetsGo()
    {
        string profile = Path.Combine(_scratch, "profile");
        Directory.CreateDirectory(profile);
        string lockFile = Path.Combine(profile, ProfileClaim.LockFile);
        // There before flock takes it, so that no probe takes a missing file for a held one.
        File.WriteAllText(lockFile, "");
        using Process holder = Process.Start("flock", ["--exclusive", lockFile, "sleep", "60"]);
        Assert.True(WaitFor(() => IsLocked(lockFile)), "flock never took the lock.");

        using (ProfileClaim? beside = ProfileClaim.Claim(profile))
        {
            Assert.False(beside?.IsHeld);
            Assert.True(IsLocked(lockFile));
        }

        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();
        using ProfileClaim? after = ProfileClaim.Claim(profile);
        Assert.NotNull(after);
        Assert.Null(ProfileClaim.Claim(profile));
    }

    private static bool IsLocked(string file)
    {
        try
        {
            using var probe = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException exception) when (exception is not FileNotFoundException)
        {
            return true;
        }
    }

    private static bool WaitFor(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
            {
                return false;
            }

            Thread.Sleep(20);
        }

        return true;
    }
}
