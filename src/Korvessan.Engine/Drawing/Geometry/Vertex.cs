using System.Runtime.InteropServices;

namespace Korvessan.Engine.Drawing;

/// <summary>A corner of a triangle as the back end receives it.</summary>
/// <param name="Position">Pixels from the screen's upper left corner.</param>
/// <param name="Uv">Texture coordinates.</param>
/// <param name="Color">The tint, with straight alpha.</param>
/// <param name="Data">Four numbers for a custom shader.</param>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color, Vector4 Data = default);
