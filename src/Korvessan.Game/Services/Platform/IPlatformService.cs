namespace Korvessan.Game.Services;

/// <summary>Who provides accounts and leaderboards.</summary>
public enum PlatformId
{
    LocalMock,
    StorePlatform,
    Steam,
    GameCenter,
}

/// <summary>An account: its stable id on the platform, and its id for this game where the platform has one.</summary>
public sealed record PlatformUser(string? userId, string? openId, string displayName, string avatarUrl);

/// <summary>A leaderboard row; rank 1 is first, and 0 is not ranked.</summary>
public sealed record LeaderboardEntry(string? userId, string displayName, int score, int rank);

/// <summary>A platform's login, leaderboard and real-name check. A part that could not be set up is null.</summary>
public interface IPlatformService
{
    PlatformId Id { get; }

    IPlatformAuthService? Auth { get; }

    IPlatformLeaderboardService? Leaderboard { get; }

    IPlatformComplianceService? Compliance { get; }

    /// <summary>Called once, right after construction.</summary>
    void Initialize();
}

/// <summary>Who is playing. Outcomes arrive only through the events.</summary>
public interface IPlatformAuthService
{
    /// <summary>The user, or null when a login found no account or the user logged out. A login that fails raises nothing.</summary>
    event Action<PlatformUser?>? OnAuthStateChanged;

    event Action<bool>? SdkInitCompleted;

    bool IsLoggedIn { get; }

    bool IsSdkReady { get; }

    void Login();

    void Logout();

    PlatformUser? GetCurrentUser();
}

/// <summary>Best scores by board. A score is sent once, and nobody waits for it.</summary>
public interface IPlatformLeaderboardService
{
    void SubmitScore(string boardId, int score);

    void GetTopEntries(string boardId, int count, Action<List<LeaderboardEntry>>? callback);

    void GetUserRank(string boardId, Action<LeaderboardEntry>? callback);
}

/// <summary>Whether this player may play now.</summary>
public interface IPlatformComplianceService
{
    /// <summary>A code of <see cref="StoreCompliance"/> and its message. It follows the verdict that it explains.</summary>
    event Action<int, string>? OnComplianceStateChanged;

    /// <summary>Starts the real-name and age check; the callback gets the verdict once.</summary>
    void StartRealName(string userIdentifier, Action<bool>? onResult);

    /// <summary>Drops a pending verdict, so that the next check starts afresh.</summary>
    void ExitRealName();
}
