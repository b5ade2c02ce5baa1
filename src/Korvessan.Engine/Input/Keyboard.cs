namespace Korvessan.Engine.Input;

/// <summary>The keys that a back end reports; D0 to D9 are the digits.</summary>
public enum Key
{
    Escape, Enter, Space, Tab, Backspace, Delete, Left, Right, Up, Down, PageUp, PageDown, Shift, Control,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>The keys as this step sees them.</summary>
public static class Keyboard
{
    internal static HashSet<Key> Held { get; } = [];

    internal static HashSet<Key> Pressed { get; } = [];

    public static bool AnyPressed => Pressed.Count > 0;

    public static bool IsHeld(Key key) => Held.Contains(key);

    public static bool WasPressed(Key key) => Pressed.Contains(key);

    /// <summary>For cheats and debugging keys, which players must not trip over.</summary>
    public static bool WasDevKeyPressed(Key key) => App.IsDevMode && WasPressed(key);

    /// <summary>Like <see cref="WasPressed"/>, but nobody later in this step sees the press.</summary>
    public static bool Consume(Key key) => Pressed.Remove(key);
}
