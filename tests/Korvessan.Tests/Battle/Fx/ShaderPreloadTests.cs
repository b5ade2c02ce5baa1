namespace Korvessan.Tests.Battle.Fx;

/// <summary>The shaders that a fight's first storm and first shots draw with are compiled as the battle opens.</summary>
public sealed class ShaderPreloadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStormsAndTheTrailsShadersAreAskedForOnlyWithAWindow(bool hasWindow)
    {
        using var game = TestGame.Empty();
        App.HasWindow = hasWindow;
        Drain();

        StormLayer.PreloadShaders();
        GPUBulletRenderer.GetOrCreate().PreloadShaders();

        // Each is a shader file that exists, and the clouds' is the one that their layers draw with.
        List<string> asked = Drain();
        Assert.Equal(hasWindow ? 4 : 0, asked.Distinct().Count());
        Assert.Equal(hasWindow, asked.Contains(StormLayer.CloudMaterial(Color.White, layers: 1).Shader!));
        Assert.Equal(hasWindow, asked.Contains("BulletTrail"));
    }

    private static List<string> Drain()
    {
        List<string> shaders = [];
        while (DrawList.TakeShaderPreload() is { } shader)
        {
            shaders.Add(shader);
        }

        return shaders;
    }
}
