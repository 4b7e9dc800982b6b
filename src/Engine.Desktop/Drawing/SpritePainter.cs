/*
 * Draws the sprites a camera can see through raylib's immediate-mode quads, in list order with no
 * sorting. Each quad is built around the origin and placed by the object's own matrix, so it does
 * not turn towards the camera.
 */
using System.Numerics;
using Raylib_cs;
using RingFree.Engine.Rendering;

namespace RingFree.Engine.Desktop.Drawing;

/// <summary>World-space sprites: a textured quad in the object's xy plane, centred on it.</summary>
internal static class SpritePainter
{
    public static void Draw(Rendering.Camera cam, List<SpriteRenderer> sprites, TextureCache textures)
    {
        if (sprites.Count == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling(); // seen from either side
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            // The texture lookup comes last, so it is skipped for sprites on layers this camera
            // does not see.
            if (s.Sprite is not Assets.Sprite sprite || !cam.SeesLayer(s.SceneObject.Layer) || !textures.TryGet(sprite, out Texture2D tex))
            {
                continue;
            }

            Vector2 half = s.DrawSize * 0.5f;
            // With FlipX, u0 = 1 and u1 = 0, so the left corners sample the picture's right edge.
            // Unflipped, v0 = 1 puts the picture's last row at the bottom.
            float u0 = s.FlipX ? 1f : 0f, u1 = 1f - u0;
            float v0 = s.FlipY ? 0f : 1f, v1 = 1f - v0;
            Raylib_cs.Color c = ColorConversion.ToRaylib(s.Color);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(ClipSpace.ToRaylibLayout(s.Transform.LocalToWorldMatrix));
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex3f(-half.X, -half.Y, 0f);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex3f(half.X, -half.Y, 0f);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex3f(half.X, half.Y, 0f);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex3f(-half.X, half.Y, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.PopMatrix();
        }

        // Batched quads are drawn only at the flush, so it must precede turning culling back on,
        // or sprites seen from behind could vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
