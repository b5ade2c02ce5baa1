namespace Korvessan.Game.Battle.Fx;

/// <summary>The icons that bob over buildings which are ready to be clicked.</summary>
public static class ReadyIconProvider
{
    public static Sprite? Get(string resPathOrName) => null; // PENDING
}
