using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Rendering;
using EngineCamera = RingFree.Engine.Rendering.Camera;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>What the scene renderer's painters read, added to a frame's signature: the screen, the cameras with
/// their depth cues, meshes with their materials, sprites, and how particles move.</summary>
internal static class SceneSigner
{
    /// <summary>Signs the world; the sprites' pictures are named to <paramref name="textures"/> on the way (<see cref="TextureCache.Want"/>).</summary>
    public static void SignWorld(FrameSignature sign, List<EngineCamera> cameras, List<MeshRenderer> meshRenderers, List<SpriteRenderer> sprites, List<ParticleSystem> particles, TextureCache textures)
    {
        sign.Add(Raylib.GetRenderWidth());
        sign.Add(Raylib.GetRenderHeight());
        foreach (EngineCamera cam in cameras)
        {
            sign.AddIdentity(cam);
            sign.AddIdentity(cam.TargetTexture);
            sign.Add((int)cam.ClearFlags);
            sign.Add(cam.ClearColor);
            sign.Add(cam.CullingMask);
            sign.Add(cam.ViewMatrix);
            sign.Add(cam.ProjectionMatrix);
            if (cam.GetComponent<DepthCues>() is { Enabled: true } cues)
            {
                sign.Add(cues.BackdropZ);
                sign.Add(cues.ShadowLight);
                sign.Add(cues.ShadowColor);
                sign.Add(cues.ShadowSoftness);
                sign.Add(cues.Focus);
                sign.Add(cues.ShadeDepth);
                sign.Add(cues.ShadeStrength);
            }
        }

        foreach (MeshRenderer r in meshRenderers)
        {
            sign.AddIdentity(r);
            sign.Add(r.SceneObject.Layer);
            sign.Add(r.Transform.LocalToWorldMatrix);
            SignMesh(sign, r);
        }

        foreach (SpriteRenderer s in sprites)
        {
            sign.AddIdentity(s);
            sign.Add(s.SceneObject.Layer);
            sign.Add(s.Transform.LocalToWorldMatrix);
            sign.AddIdentity(s.Sprite);
            if (s.Sprite != null)
            {
                textures.Want(s.Sprite);
            }

            sign.Add(s.Color);
            sign.Add(s.DrawSize);
            sign.Add(s.FlipX);
            sign.Add(s.FlipY);
        }

        foreach (ParticleSystem p in particles)
        {
            // World particles (the celebration's bursts) are drawn every frame; the UI's are signed by the UI walk.
            if (p.ParticleCount > 0 && p.SceneObject.Layer != Physics.PhysicsSystem.UiLayer)
            {
                sign.MarkMoving();
            }
        }
    }

    public static void SignMesh(FrameSignature sign, MeshRenderer renderer)
    {
        Rendering.Mesh? mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
        sign.AddIdentity(mesh);
        sign.Add(mesh?.Version ?? 0);
        sign.Add(renderer.GetDrawMaterial(0));
    }

    /// <summary>What <see cref="DrawUiItem"/> would draw, added to the signature.</summary>
    public static void SignUiItem(FrameSignature sign, Scenes.Component item, in Matrix4x4 model)
    {
        sign.AddIdentity(item);
        sign.Add(model);
        if (item is MeshRenderer renderer)
        {
            SignMesh(sign, renderer);
        }
        else if (item is ParticleSystem { ParticleCount: > 0 } particles)
        {
            sign.MarkDrift(FastestOnScreen(particles, model));
        }
    }

    /// <summary>How fast the fastest particle moves in window pixels a second, as the UI camera draws it (canvas units are pixels).</summary>
    private static double FastestOnScreen(ParticleSystem ps, in Matrix4x4 model)
    {
        float scale = new Vector3(model.M11, model.M12, model.M13).Length();
        float fastest = 0f;
        for (int e = 0; e < ps.EmitterCount; e++)
        {
            ParticleEmitter emitter = ps.GetEmitter(e);
            float toScreen = emitter.Settings.SimulationSpace == SimulationSpace.Local ? scale : 1f;
            ReadOnlySpan<Particle> particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                fastest = MathF.Max(fastest, particles[i].Velocity.Length() * toScreen);
            }
        }

        return fastest;
    }

    /// <summary>What the UI painter reads of an image, added to the signature.</summary>
    public static void SignImage(FrameSignature sign, RingFree.Engine.UI.Image image, Rectangle r, Raylib_cs.Color color, ShapePainter.Fill fill, float scale)
    {
        sign.Add(r);
        sign.Add(ColorConversion.Pack(color));
        sign.Add((int)fill.Method);
        sign.Add(fill.Amount);
        sign.Add(fill.Origin);
        sign.Add(fill.Clockwise);
        sign.AddIdentity(image.Sprite);
        sign.Add(image.SpritePath);
        sign.Add((int)image.Shape);
        sign.Add(image.CornerRadius * scale);
        sign.Add(image.Thickness * scale);
    }
}
