using Raylib_cs;
using Rotorfall.Engine.Core;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The 3D view at the render scale: at full scale the scene draws straight into the frame; below it, into a
/// smaller off-screen picture that is then stretched over the window (smoothly), so the interface drawn on
/// top stays sharp while the rasteriser fills fewer pixels.
/// </summary>
internal sealed class SceneView : IDisposable
{
    public const float MinScale = 0.5f;
    public const float MaxScale = 1f;

    private readonly SceneRenderer scene;
    private RenderTexture2D target;
    private bool prepared;

    public SceneView(SceneRenderer scene, float scale)
    {
        this.scene = scene;
        Scale = Math.Clamp(scale, MinScale, MaxScale);
    }

    public float Scale { get; }

    private bool Scaled => Scale < MaxScale - 1e-3f;

    /// <summary>
    /// At a reduced scale, draws the scene into the small picture; call before the frame's own target begins.
    /// A scene not <paramref name="shown"/> (the interface covers it) is not drawn at all.
    /// </summary>
    public void Prepare(World world, int width, int height, bool shown = true, CoverTint? under = null)
    {
        prepared = false;
        if (!Scaled || !shown)
        {
            return;
        }
        var w = Math.Max(1, (int)MathF.Round(width * Scale));
        var h = Math.Max(1, (int)MathF.Round(height * Scale));
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            Release();
            target = Raylib.LoadRenderTexture(w, h);
            if (!Raylib.IsRenderTextureValid(target))
            {
                // Without an off-screen picture the view is simply drawn at full size.
                target = default;
                return;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        scene.Draw(world, w, h, under);
        Raylib.EndTextureMode();
        prepared = true;
    }

    /// <summary>Puts the 3D view into the frame's target: the prepared picture stretched, or the scene drawn at full size; a scene not shown only clears it.</summary>
    public void Compose(World world, int width, int height, bool shown = true, CoverTint? under = null)
    {
        if (!shown)
        {
            scene.ClearOnly();
            return;
        }
        if (!prepared)
        {
            scene.Draw(world, width, height, under);
            return;
        }
        var t = target.Texture;
        // The picture covers the whole frame, so blending it in would only cost a read of every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // raylib's targets are upside down, hence the negative source height.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
