using System.Numerics;
using Raylib_cs;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Textured quads and fans straight into raylib's batch; flips come from the source rectangle's sign. A run of quads
/// on one texture stays inside one begin/end pair, so each quad costs only its vertices: call <see cref="Close"/>
/// before anything else that may draw or flush raylib's batch (scissors, shader changes) and at the frame's end.
/// </summary>
public sealed class QuadBatch
{
    uint lastTexture;
    uint openTexture;
    bool open;

    /// <summary>Ends the open run of quads, so raylib's own calls find its batch as they left it.</summary>
    public void Close()
    {
        if (!open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        open = false;
    }

    void Use(uint texture)
    {
        if (open && texture == openTexture) return;
        if (open) Rlgl.End();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        openTexture = texture;
        open = true;
    }

    /// <summary>Quads (a fan counts its triangles) sent since <see cref="ResetCounters"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Times the texture changed between two quads since <see cref="ResetCounters"/>: each one ends a batch.</summary>
    public int TextureSwitches { get; private set; }

    public void ResetCounters()
    {
        Quads = 0;
        TextureSwitches = 0;
        lastTexture = 0;
    }

    void Count(uint texture, int quads)
    {
        if (texture != lastTexture)
        {
            if (lastTexture != 0) TextureSwitches++;
            lastTexture = texture;
        }
        Quads += quads;
    }

    /// <summary>A quad over the local box [min, max], textured from <paramref name="src"/> (texels; a negative width or height mirrors).</summary>
    public void Quad(Texture2D texture, Rectangle src, in Placement place, Vector2 min, Vector2 max, Color tint) =>
        Quad(texture, src, place, min, max, tint, Sprite);

    /// <summary>The normal every sprite vertex carries; text carries its look there instead (<see cref="TextLook"/>).</summary>
    static readonly Vector3 Sprite = new(0f, 0f, 1f);

    /// <summary>A quad whose vertices carry <paramref name="normal"/>, which the frame's shader reads.</summary>
    public void Quad(Texture2D texture, Rectangle src, in Placement place, Vector2 min, Vector2 max, Color tint, Vector3 normal)
    {
        if (texture.Width <= 0 || texture.Height <= 0) return;
        float iw = 1f / texture.Width, ih = 1f / texture.Height;
        float u0 = src.X * iw, v0 = src.Y * ih;
        float u1 = (src.X + src.Width) * iw, v1 = (src.Y + src.Height) * ih;
        if (src.Width < 0f) { u0 = (src.X - src.Width) * iw; u1 = src.X * iw; }
        if (src.Height < 0f) { v0 = (src.Y - src.Height) * ih; v1 = src.Y * ih; }

        var tl = place.Apply(min);
        var bl = place.Apply(new Vector2(min.X, max.Y));
        var br = place.Apply(max);
        var tr = place.Apply(new Vector2(max.X, min.Y));

        Count(texture.Id, 1);
        Rlgl.CheckRenderBatchLimit(4); // a full batch is drawn and the open run carries on in the next
        Use(texture.Id);
        RlglVertex.Color4ub(tint.R, tint.G, tint.B, tint.A);
        RlglVertex.Normal3f(normal.X, normal.Y, normal.Z);
        RlglVertex.TexCoord2f(u0, v0); RlglVertex.Vertex2f(tl.X, tl.Y);
        RlglVertex.TexCoord2f(u0, v1); RlglVertex.Vertex2f(bl.X, bl.Y);
        RlglVertex.TexCoord2f(u1, v1); RlglVertex.Vertex2f(br.X, br.Y);
        RlglVertex.TexCoord2f(u1, v0); RlglVertex.Vertex2f(tr.X, tr.Y);
    }

    /// <summary>
    /// A fan of triangles (point 0 the hub) over the local box, the points given in the box's normalised space
    /// (0..1, y down), which is also where they sample <paramref name="src"/>.
    /// </summary>
    public void Fan(Texture2D texture, Rectangle src, in Placement place, Vector2 min, Vector2 max, ReadOnlySpan<Vector2> points, Color tint)
    {
        if (points.Length < 3 || texture.Width <= 0 || texture.Height <= 0) return;
        float iw = 1f / texture.Width, ih = 1f / texture.Height;
        var size = max - min;
        Count(texture.Id, points.Length - 2);
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        // triangles as quads with a doubled corner: rlgl drops the texture when the draw mode changes
        Use(texture.Id);
        RlglVertex.Color4ub(tint.R, tint.G, tint.B, tint.A);
        RlglVertex.Normal3f(0f, 0f, 1f);
        for (int i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], src, iw, ih, place, min, size);
            Vertex(points[i], src, iw, ih, place, min, size);
            Vertex(points[i + 1], src, iw, ih, place, min, size);
            Vertex(points[i + 1], src, iw, ih, place, min, size);
        }
    }

    static void Vertex(Vector2 n, Rectangle src, float iw, float ih, in Placement place, Vector2 min, Vector2 size)
    {
        RlglVertex.TexCoord2f((src.X + n.X * src.Width) * iw, (src.Y + n.Y * src.Height) * ih);
        var p = place.Apply(min + n * size);
        RlglVertex.Vertex2f(p.X, p.Y);
    }
}
