/*
 * Keeps a guest user in memory and best scores in Prefs, and gives its answers within the call
 * itself. Initialize builds both parts; until it runs, Auth and Leaderboard are null. Login and
 * Logout share one setter that stores the user before raising the event, so handlers already see
 * the new state. Both leaderboard reads are built from the single score stored for the board.
 */
namespace Korvessan.Game.Services;

/// <summary>A guest login and a local best score. It has no real-name check, so the start-up gate never passes with it.</summary>
public sealed class LocalMockService : IPlatformService
{
    public PlatformId Id => PlatformId.LocalMock;

    public IPlatformAuthService? Auth { get; private set; }

    public IPlatformLeaderboardService? Leaderboard { get; private set; }

    public IPlatformComplianceService? Compliance => null;

    public void Initialize() => (Auth, Leaderboard) = (new MockAuth(), new MockLeaderboard());

    public sealed class MockAuth : IPlatformAuthService
    {
        private PlatformUser? m_User;

        public event Action<PlatformUser?>? OnAuthStateChanged;

        /// <summary>
        /// IsSdkReady is true from the start, so no completion is raised and handlers need not be
        /// kept.
        /// </summary>
        public event Action<bool>? SdkInitCompleted
        {
            add { }
            remove { }
        }

        public bool IsLoggedIn => m_User is not null;

        public bool IsSdkReady => true;

        public void Login() => SetUser(new PlatformUser("guest_" + App.Device.UniqueId, null, "游客", ""));

        public void Logout() => SetUser(null);

        public PlatformUser? GetCurrentUser() => m_User;

        private void SetUser(PlatformUser? user)
        {
            m_User = user;
            OnAuthStateChanged?.Invoke(user);
        }
    }

    public sealed class MockLeaderboard : IPlatformLeaderboardService
    {
        private const string KEY_PREFIX = "Platform_LocalBest_";

        public void SubmitScore(string boardId, int score)
        {
            // Only a strictly higher score is written: with 50 stored, 40 and 50 change nothing
            // and 60 replaces it.
            if (Prefs.GetInt(KEY_PREFIX + boardId) < score)
            {
                Prefs.SetInt(KEY_PREFIX + boardId, score);
            }
        }

        public void GetTopEntries(string boardId, int count, Action<List<LeaderboardEntry>>? callback) =>
            callback?.Invoke([Best(boardId)]);

        public void GetUserRank(string boardId, Action<LeaderboardEntry>? callback) => callback?.Invoke(Best(boardId));

        private static LeaderboardEntry Best(string boardId) => new("guest", "你（本地）", Prefs.GetInt(KEY_PREFIX + boardId), rank: 1);
    }
}
