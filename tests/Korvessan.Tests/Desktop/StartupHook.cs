/// <summary>
/// Put into the game's own process by the runtime, as a start-up hook, when a test asks for it: once the game has
/// begun to log, a thread of its own throws and nobody catches it, as could happen on a thread of the renderer or the
/// sound.
/// </summary>
public static class StartupHook
{
    /// <summary>The profile of the game that is to crash; without it the hook does nothing.</summary>
    public const string ProfileVariable = "KORVESSAN_TEST_CRASH_PROFILE";

    public const string Message = "thrown on a thread of the game's own";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(ProfileVariable) is not { Length: > 0 } profile)
        {
            return;
        }

        new Thread(() =>
        {
            // The game writes its log from its first warning on, which a machine without sound gives at once.
            DateTime giveUp = DateTime.UtcNow + Patience;
            while (!File.Exists(Path.Combine(profile, "game.log")) && DateTime.UtcNow < giveUp)
            {
                Thread.Sleep(50);
            }

            throw new InvalidOperationException(Message);
        })
        { IsBackground = true, Name = "crash" }.Start();
    }
}
