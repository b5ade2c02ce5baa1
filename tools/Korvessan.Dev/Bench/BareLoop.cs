/*
 * Redraws a captured frame of the game with plain Raylib calls, for comparison with the game's own
 * frame. `CopySpritesOfLastFrame` must come after the game has drawn, as it reads the current
 * `DrawList`; each `RunFrame` then draws that copy again, or just the background if nothing was
 * copied. Textures load at first use, the background's in the first `RunFrame`, and are shared by
 * the sprites until `Dispose`.
 */
using Korvessan.Desktop.Window;
using Raylib_cs;
using DrawCall = Korvessan.Engine.Drawing.DrawCall;

namespace Korvessan.Dev.Bench;

/// <summary>
/// The yardstick for a frame: the window library alone draws a background, and the enemies, towers and bullets of one
/// frame of the game where that frame had them. No trails, no interface, and no game.
/// </summary>
internal sealed class BareLoop(GameWindow window) : IDisposable
{
    private const string Background = "mapBg";
    private const int VerticesPerQuad = 4;

    private static readonly string[] SpriteFolders = ["Enemies/", "普通塔/", "EffectAtlas/"];

    private readonly Dictionary<string, Texture2D> _textures = [];
    private readonly List<BareSprite> _sprites = [];

    public int SpriteCount => _sprites.Count;

    public void CopySpritesOfLastFrame()
    {
        _sprites.Clear();
        foreach (DrawCall call in DrawList.Calls)
        {
            if (call.State.Texture is not { } texture || !SpriteFolders.Any(texture.Name.StartsWith))
            {
                continue;
            }

            // Every four vertices are one quad: a call with first vertex 8 and 12 vertices gives
            // quads at 8, 12 and 16. The count must be a multiple of four, or the last slice would
            // reach past the call.
            for (int first = call.FirstVertex; first < call.FirstVertex + call.VertexCount; first += VerticesPerQuad)
            {
                _sprites.Add(BareSprite.From(TextureNamed(texture.Name), DrawList.Vertices.Slice(first, VerticesPerQuad)));
            }
        }
    }

    public void RunFrame()
    {
        Raylib.PollInputEvents();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var screen = new Rectangle(Vector2.Zero, Screen.Size);
        // The source is as large as the screen, so the background is drawn unscaled from its upper
        // left corner.
        Raylib.DrawTexturePro(TextureNamed(Background), screen, screen, Vector2.Zero, 0f, Raylib_cs.Color.White);
        foreach ((Texture2D texture, Rectangle source, Rectangle place, float degrees) in _sprites)
        {
            Raylib.DrawTexturePro(texture, source, place, Vector2.Zero, degrees, Raylib_cs.Color.White);
        }

        // Raylib gathers quads in a batch; this submits those still waiting before the window
        // presents.
        Rlgl.DrawRenderBatchActive();
        window.Present();
    }

    /// <summary>
    /// Must run while the window's graphics context still exists. The window itself is left to its
    /// owner.
    /// </summary>
    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private Texture2D TextureNamed(string name)
    {
        if (!_textures.TryGetValue(name, out Texture2D texture))
        {
            texture = Raylib.LoadTexture(Path.Combine(Pictures.Folder, name + ".png"));
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Stored last, since `Texture2D` is a struct and generating mipmaps changes the local
            // copy.
            _textures[name] = texture;
        }

        return texture;
    }

    private readonly record struct BareSprite(Texture2D Texture, Rectangle Source, Rectangle Place, float Degrees)
    {
        /// <summary>A quad begins with its upper left, upper right and lower right corners.</summary>
        public static BareSprite From(Texture2D texture, ReadOnlySpan<Vertex> quad)
        {
            // Edge lengths give the size whatever the rotation: corners (100,100), (100,140) and
            // (80,140) make a width of 40 and a height of 20, and the direction of `across` gives
            // the angle about the first corner.
            Vector2 across = quad[1].Position - quad[0].Position;
            Vector2 down = quad[2].Position - quad[1].Position;
            var pixels = new Vector2(texture.Width, texture.Height);
            // V counts from the bottom but source pixels from the top, hence the subtraction: V
            // from 0.5 to 0.75 in a picture 256 high starts at row 64 and is 64 high. Minimum and
            // absolute value keep the rectangle positive whichever corner has the larger
            // coordinate.
            var sourceCorner = new Vector2(MathF.Min(quad[0].Uv.X, quad[2].Uv.X), 1f - MathF.Max(quad[0].Uv.Y, quad[2].Uv.Y));
            return new BareSprite(
                texture,
                new Rectangle(sourceCorner * pixels, Vector2.Abs(quad[2].Uv - quad[0].Uv) * pixels),
                new Rectangle(quad[0].Position, across.Length(), down.Length()),
                BattleMath.AngleInDegrees(across));
        }
    }
}
