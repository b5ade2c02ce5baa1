namespace Korvessan.Engine.Assets;

/// <summary>
/// Marks a class or static field that only caches what never changes (fonts, decoded pictures), so the test harness
/// leaves it alone when it puts every other static back.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field)]
public sealed class ProcessCacheAttribute : Attribute;
