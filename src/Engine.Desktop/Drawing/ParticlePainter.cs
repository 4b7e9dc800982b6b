using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Rendering;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>
/// Live particles as soft round dots facing the camera, alpha-blended over the scene: depth-tested
/// against the meshes but not writing depth, so overlapping dots do not cut each other.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D _dot;

    public ParticlePainter()
    {
        // Fading to transparent white, not to transparent black: the soft edge must not darken what lies below.
        Raylib_cs.Image image = Raylib.GenImageGradientRadial(32, 32, 0.2f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(Rendering.Camera cam, List<ParticleSystem> systems)
    {
        if (systems.Count == 0)
        {
            return;
        }

        Begin(cam, out Vector3 right, out Vector3 up);
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];

            // The UI layer's particles are drawn by the UI camera, among the canvas elements.
            if (cam.SeesLayer(ps.SceneObject.Layer) && ps.SceneObject.Layer != Physics.PhysicsSystem.UiLayer)
            {
                Quads(ps, ps.Transform.LocalToWorldMatrix, right, up, 1f);
            }
        }

        End();
    }

    /// <summary>One system placed by <paramref name="toWorld"/>, its particle sizes multiplied by <paramref name="sizeScale"/> (UI systems).</summary>
    public void DrawOne(Rendering.Camera cam, ParticleSystem ps, in Matrix4x4 toWorld, float sizeScale)
    {
        Begin(cam, out Vector3 right, out Vector3 up);
        Quads(ps, toWorld, right, up, sizeScale);
        End();
    }

    private void Begin(Rendering.Camera cam, out Vector3 right, out Vector3 up)
    {
        Quaternion facing = cam.Transform.Rotation;
        right = Vector3.Transform(Vector3.UnitX, facing);
        up = Vector3.Transform(Vector3.UnitY, facing);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Quads(ParticleSystem ps, in Matrix4x4 toWorld, Vector3 right, Vector3 up, float sizeScale)
    {
        for (int e = 0; e < ps.EmitterCount; e++)
        {
            ParticleEmitter emitter = ps.GetEmitter(e);
            bool local = emitter.Settings.SimulationSpace == SimulationSpace.Local;
            ReadOnlySpan<Particle> particles = emitter.Particles;
            for (int p = 0; p < particles.Length; p++)
            {
                ref readonly Particle particle = ref particles[p];
                Vector3 centre = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
                float half = particle.Size * sizeScale * 0.5f;
                Quad(centre, right * half, up * half, ColorConversion.ToRaylib(particle.Color));
            }
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private static void Quad(Vector3 c, Vector3 r, Vector3 u, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 1f);
        Vertex(c - r - u);
        Rlgl.TexCoord2f(1f, 1f);
        Vertex(c + r - u);
        Rlgl.TexCoord2f(1f, 0f);
        Vertex(c + r + u);
        Rlgl.TexCoord2f(0f, 0f);
        Vertex(c - r + u);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
