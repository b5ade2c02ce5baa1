/*
 * Being extension methods, these tests can be called on null.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korvessan.Engine.Scenes;

/// <summary>One test for "neither null nor destroyed".</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    /// <summary>
    /// A component also counts as dead once its owner is destroyed.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is { IsDestroyed: false, Owner.IsDestroyed: false };
}
