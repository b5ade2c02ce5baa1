/*
 * Gives one shared instance whose lookup answers null for every name, so callers must accept a
 * missing picture.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The advisors' portraits.</summary>
// PENDING
public sealed class AdvisorIconSheet
{
    public static AdvisorIconSheet Instance { get; } = new();

    public Sprite? GetIcon(string? displayName) => null;
}
