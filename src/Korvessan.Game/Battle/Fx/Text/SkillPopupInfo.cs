namespace Korvessan.Game.Battle.Fx;

/// <summary>Asks for a large text that announces a skill or an enemy ability.</summary>
public record struct SkillPopupInfo(string Text, Vector2 WorldPosition, Color Color);
