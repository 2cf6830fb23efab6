using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// The shader of text: glyphs take their fill from the atlas's coverage and their outline from its distance field,
/// the outline's look carried in their vertices' normal (<see cref="TextLook"/>), so outlined text is one quad per
/// glyph. Anything else drawn with it (a normal with z above zero) comes out as raylib's own shader draws it.
/// </summary>
public sealed unsafe class TextShader : IDisposable
{
    /// <summary>Quads in the shader's own batch before it is drawn (raylib's default).</summary>
    const int BatchQuads = 8192;

    RenderBatch* batch;
    bool text;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColours[SLOTS];
        out vec4 finalColor;
        const float spread = SPREAD;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (fragNormal.z >= 0.0)
            {
                finalColor = texel * fragColor * colDiffuse;
                return;
            }
            // text: the tint is the fill (premultiplied), the normal's ratios the outline's slot, alpha and width
            float code = floor(fragNormal.x / -fragNormal.z + 0.5);
            float width = fragNormal.y / -fragNormal.z;
            vec4 line = outlineColours[int(code / ALPHA_STEPS)];
            line.a *= mod(code, ALPHA_STEPS) / 255.0;
            vec4 fill = fragColor * texel.a;
            float d = (1.0 - texel.r) * spread;
            float aa = max(fwidth(d), 0.1);
            float cover = clamp((width - d) / aa + 0.5, 0.0, 1.0) * step(0.001, width);
            vec4 outline = vec4(line.rgb * line.a, line.a) * cover;
            finalColor = (fill + outline * (1.0 - fill.a)) * colDiffuse;
        }
        """;

    /// <summary>Outline colours the shader holds at once; the game uses two or three.</summary>
    const int Slots = 16;

    readonly int coloursLocation;
    readonly float[] colours = new float[Slots * 4];
    readonly uint[] slotColour = new uint[Slots];
    int slotsUsed;

    TextShader(Shader shader, int coloursLocation)
    {
        Shader = shader;
        this.coloursLocation = coloursLocation;
    }

    /// <summary>
    /// The look of text with an outline of <paramref name="colour"/> (straight RGB; its alpha is given apart, as the
    /// text's fade multiplies it) <paramref name="texels"/> wide on the font atlas. A colour not seen before takes a
    /// free slot; once all are taken, the nearest one serves.
    /// </summary>
    public TextLook Look(Color colour, float alpha, float texels, QuadBatch batch)
    {
        uint key = (uint)(colour.R | colour.G << 8 | colour.B << 16);
        int slot = -1;
        for (int i = 0; i < slotsUsed; i++)
            if (slotColour[i] == key) { slot = i; break; }
        if (slot < 0 && slotsUsed < Slots)
        {
            // quads already batched were made with the old colours: draw them before the uniform changes
            batch.Close();
            Rlgl.DrawRenderBatchActive();
            slot = slotsUsed++;
            slotColour[slot] = key;
            colours[slot * 4] = colour.R / 255f;
            colours[slot * 4 + 1] = colour.G / 255f;
            colours[slot * 4 + 2] = colour.B / 255f;
            colours[slot * 4 + 3] = 1f;
            Raylib.SetShaderValueV(Shader, coloursLocation, colours, ShaderUniformDataType.Vec4, Slots);
        }
        if (slot < 0) slot = Nearest(colour);
        return new TextLook(slot, alpha, texels);
    }

    int Nearest(Color colour)
    {
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < slotsUsed; i++)
        {
            int dr = (int)(slotColour[i] & 0xFF) - colour.R, dg = (int)(slotColour[i] >> 8 & 0xFF) - colour.G, db = (int)(slotColour[i] >> 16 & 0xFF) - colour.B;
            int d = dr * dr + dg * dg + db * db;
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    public Shader Shader { get; }

    /// <summary>The shader, or null when the driver would not build it (text is then drawn without outlines).</summary>
    public static TextShader? Load()
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment
            .Replace("SPREAD", FontFace.OutlineSpread.ToString("0.0###", culture))
            .Replace("ALPHA_STEPS", TextLook.AlphaSteps.ToString("0.0", culture))
            .Replace("SLOTS", Slots.ToString(culture)));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new TextShader(shader, Raylib.GetShaderLocation(shader, "outlineColours"));
    }

    /// <summary>
    /// Starts a frame on the shader's own batch: raylib's default batch only feeds normals to the attribute slot its
    /// own shader uses (none), so the batch is made while this shader is current. Sprites are drawn with raylib's
    /// shader on the same batch; <see cref="UseForText"/> switches between the two only when the kind changes.
    /// </summary>
    public void Begin()
    {
        if (batch == null)
        {
            Raylib.BeginShaderMode(Shader);
            batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
            *batch = Rlgl.LoadRenderBatch(1, BatchQuads);
            Raylib.EndShaderMode();
        }
        Rlgl.SetRenderBatchActive(batch);
        text = false;
    }

    /// <summary>
    /// Text and sprites in the shader they need. Sprites keep raylib's plain shader, which costs a software
    /// rasteriser less per pixel; a change draws the batch so far, so it happens about once per run of text.
    /// </summary>
    public void UseForText(bool forText, QuadBatch batch)
    {
        if (forText == text) return;
        batch.Close();
        text = forText;
        if (forText) Raylib.BeginShaderMode(Shader);
        else Raylib.EndShaderMode();
    }

    /// <summary>Draws what is left in the shader's batch and goes back to raylib's own batch and shader.</summary>
    public void End(QuadBatch batch)
    {
        UseForText(false, batch);
        Rlgl.SetRenderBatchActive(null);
    }

    public void Dispose()
    {
        if (batch != null)
        {
            Rlgl.UnloadRenderBatch(*batch);
            NativeMemory.Free(batch);
            batch = null;
        }
        Raylib.UnloadShader(Shader);
    }
}
