namespace Korvessan.Game.Services;

/// <summary>A store's own operations. Any of them may throw or fail; callbacks come on the main thread.</summary>
public interface IStoreSdk
{
    void Initialize(StoreOptions options);

    void AddInitCallback(StoreSdkInitCallback callback);

    void RemoveInitCallback(StoreSdkInitCallback callback);

    Task<StoreAccount?> GetCachedAccountAsync();

    Task<StoreAccount?> LoginAsync(IReadOnlyList<string> scopes);

    void Logout();

    /// <summary>The callback gets a compliance code and some extra text.</summary>
    void RegisterComplianceCallback(Action<int, string> callback);

    void StartComplianceCheck(string userIdentifier);

    void ExitComplianceCheck();

    /// <summary>Gives -1 when the store has no age.</summary>
    Task<int> GetAgeAsync();

    Task SubmitScoresAsync(IReadOnlyList<StoreScore> scores);

    Task<IReadOnlyList<StoreScoreRow>?> LoadScoresAsync(string boardId, string collection);

    Task<StoreScoreRow?> LoadOwnScoreAsync(string boardId, string collection);
}

/// <summary>The market whose servers and rules a store uses.</summary>
public enum StoreRegion
{
    MainlandChina,
}

/// <summary>Not a record, so that no generated text can put the token into a log.</summary>
public sealed class StoreOptions
{
    public required string ClientId { get; init; }

    public required string ClientToken { get; init; }

    public StoreRegion Region { get; init; } = StoreRegion.MainlandChina;

    public bool EnableLog { get; init; } = true;
}

/// <summary>The union id is the same in all of a store's games; the open id is for this one.</summary>
public sealed record StoreAccount(string? UnionId, string? OpenId, string Name, string AvatarUrl);

/// <summary>A score to submit to a leaderboard.</summary>
public sealed record StoreScore(string BoardId, long Score);

/// <summary>One place on a leaderboard.</summary>
public sealed record StoreScoreRow(long Rank, long Score, StoreAccount? User);

/// <summary>Hears how the store's initialisation ended. It takes itself off the store first, so it acts at most once.</summary>
public sealed class StoreSdkInitCallback(IStoreSdk sdk, Action onOk, Action<int, string> onFail)
{
    public void OnInitSuccess()
    {
        sdk.RemoveInitCallback(this);
        onOk();
    }

    public void OnInitFail(int code, string message)
    {
        sdk.RemoveInitCallback(this);
        onFail(code, message);
    }
}
