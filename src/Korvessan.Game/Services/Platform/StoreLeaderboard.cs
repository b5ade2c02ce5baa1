/*
 * Wraps the store's asynchronous score calls in methods that do not wait for the result. Nobody
 * awaits the tasks they start, so each task catches and logs the store's exceptions itself. The
 * two reads then invoke their callback after the try block, so a failure still delivers an empty
 * list or a zero entry.
 */
namespace Korvessan.Game.Services;

/// <summary>The store's leaderboards. A read always answers, with whatever it could get.</summary>
public sealed class StoreLeaderboard(IStoreSdk sdk) : IPlatformLeaderboardService
{
    private const string COLLECTION = "public";

    public void SubmitScore(string boardId, int score) => _ = SubmitAsync(boardId, score);

    /// <summary>The store decides how many rows there are.</summary>
    public void GetTopEntries(string boardId, int count, Action<List<LeaderboardEntry>>? callback) =>
        _ = GetTopAsync(boardId, callback);

    public void GetUserRank(string boardId, Action<LeaderboardEntry>? callback) => _ = GetUserRankAsync(boardId, callback);

    private async Task SubmitAsync(string boardId, int score)
    {
        try
        {
            await sdk.SubmitScoresAsync([new StoreScore(boardId, score)]);
        }
        catch (Exception exception)
        {
            Log.Warn($"[StoreLeaderboard] 提交分数失败：{exception.Message}");
        }
    }

    private async Task GetTopAsync(string boardId, Action<List<LeaderboardEntry>>? callback)
    {
        var entries = new List<LeaderboardEntry>();
        try
        {
            foreach (StoreScoreRow row in await sdk.LoadScoresAsync(boardId, COLLECTION) ?? [])
            {
                // The rank is the position in the returned list, not the row's own Rank: the first
                // row sees a count of 0 and gets 1.
                entries.Add(new LeaderboardEntry(row.User?.UnionId, row.User?.Name ?? "玩家", (int)row.Score, entries.Count + 1));
            }
        }
        catch (Exception exception)
        {
            Log.Warn($"[StoreLeaderboard] 拉榜失败：{exception.Message}");
        }

        // Outside the try, so an exception from the callback is not logged as a failed load.
        callback?.Invoke(entries);
    }

    private async Task GetUserRankAsync(string boardId, Action<LeaderboardEntry>? callback)
    {
        StoreScoreRow? row = null;
        try
        {
            row = await sdk.LoadOwnScoreAsync(boardId, COLLECTION);
        }
        catch (Exception exception)
        {
            Log.Warn($"[StoreLeaderboard] 拉本人排名失败：{exception.Message}");
        }

        // A missing row or a failed load gives score 0 and rank 0, meaning not ranked.
        callback?.Invoke(new LeaderboardEntry(null, "你", (int)(row?.Score ?? 0), (int)(row?.Rank ?? 0)));
    }
}
