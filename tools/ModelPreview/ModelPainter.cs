/*
 * Walks the active mesh renderers under a node twice and sends their world-space triangles to a
 * Rasterizer. The first pass flattens each triangle onto the ground as a shadow; the second drops
 * faces turned away from the eye and shades the rest by sun angle, material colour and texture.
 * ForEachTriangle feeds both passes, so a submesh skipped there has neither shadow nor faces.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Tools.ModelPreview;

/// <summary>Draws every mesh renderer below a node: a soft ground shadow first, then the lit, faceted faces.</summary>
public static class ModelPainter
{
    /// <summary>
    /// Points from the scene towards the light, as both the shading and the shadow projection
    /// expect.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.45f, 1f, 0.35f));
    private static readonly Vector3 ShadowColor = new(0.66f, 0.67f, 0.71f);

    public static void Draw(Rasterizer rasterizer, Node root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: false);
        foreach (var renderer in renderers)
        {
            ForEachTriangle(renderer, (a, b, c, _, _) =>
            {
                // With the depth test off, shadows neither read nor write depth, so later faces
                // paint over them. This is why all shadows come before the first face: one drawn
                // afterwards would cover a finished body.
                rasterizer.Fill(OnGround(a), OnGround(b), OnGround(c), _ => ShadowColor, depthTest: false);
            });
        }

        foreach (var renderer in renderers)
        {
            ForEachTriangle(renderer, (a, b, c, uv, material) =>
            {
                var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                // The winding of a, b, c decides which side is the front; a normal at a right
                // angle to the view or pointing away is skipped.
                if (Vector3.Dot(normal, rasterizer.Eye - a) <= 0f)
                {
                    return;
                }

                // Lit faces range from 0.55 in shade to 1.1 facing the sun; Canvas.Downsample
                // clamps any excess.
                var lit = material.Shader == ShaderKind.Unlit ? 1f : 0.55f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, Sun));
                var tint = new Vector3(material.Color.R, material.Color.G, material.Color.B);
                var pixels = material.Texture?.Pixels;
                rasterizer.Fill(a, b, c, w =>
                {
                    var color = tint;
                    if (pixels is not null)
                    {
                        var t = uv.A * w.X + uv.B * w.Y + uv.C * w.Z;
                        // Picks the nearest texel without filtering. Clamping keeps a coordinate
                        // of 1 in range: on a width of 256 it gives 256, held to 255.
                        var px = pixels[Math.Clamp((int)(t.X * pixels.Width), 0, pixels.Width - 1), Math.Clamp((int)(t.Y * pixels.Height), 0, pixels.Height - 1)];
                        color *= new Vector3(px.R, px.G, px.B) / 255f;
                    }

                    return color * lit;
                });
            });
        }
    }

    /// <summary>
    /// Slides a point along the sun's direction down to the ground. Since X / Y is -0.45 and Z / Y
    /// is 0.35, (0, 2, 0) lands at x 0.9, z -0.7.
    /// </summary>
    private static Vector3 OnGround(Vector3 p) => new(p.X - Sun.X / Sun.Y * p.Y, 0.001f, p.Z - Sun.Z / Sun.Y * p.Y);

    private static void ForEachTriangle(MeshRenderer renderer, Action<Vector3, Vector3, Vector3, (Vector2 A, Vector2 B, Vector2 C), Material> draw)
    {
        var mesh = renderer.MeshFilter?.SharedMesh;
        if (mesh is null)
        {
            return;
        }

        var toWorld = renderer.Node.LocalToWorld;
        var vertices = mesh.Vertices.ToArray();
        var uv = mesh.UV.ToArray();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = renderer.GetMaterialForSubMesh(s);
            if (material is null)
            {
                continue;
            }

            var indices = mesh.GetIndices(s).ToArray();
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector3.Transform(vertices[indices[i]], toWorld);
                var b = Vector3.Transform(vertices[indices[i + 1]], toWorld);
                var c = Vector3.Transform(vertices[indices[i + 2]], toWorld);
                // Coordinates are used only if there is one per vertex; otherwise all three are
                // zero and a textured face takes the single texel at (0, 0).
                var coords = uv.Length == vertices.Length ? (uv[indices[i]], uv[indices[i + 1]], uv[indices[i + 2]]) : default;
                draw(a, b, c, coords, material);
            }
        }
    }
}
