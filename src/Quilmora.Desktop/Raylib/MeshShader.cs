using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The shaders the draw batch is drawn with: the library's default one, with two changes that let
/// draws of different kinds share a call. The fonts' atlas sits in a second texture slot, which a
/// vertex chooses by its z (1 for text, 0 for the rest); and the tint comes with each vertex, the
/// same for all of a draw's, instead of from a uniform. The colour is worked out as the library's
/// shader does it: texel, times tint, times vertex colour.
/// A run that samples only one of the slots is drawn with a shader that reads that slot alone:
/// a software renderer works out both sides of the choice for every pixel, so the one that reads
/// both costs two texture reads a pixel where one gives the same colour.
/// </summary>
internal sealed class MeshShader : IDisposable
{
    /// <summary>A linked shader and where its uniforms are (-1 for a slot it does not read, which GL ignores).</summary>
    public sealed class Program(Shader shader, bool readsTexture, bool readsAtlas)
    {
        public Shader Shader { get; } = shader;
        public uint Id => Shader.Id;
        public int Mvp { get; } = Raylib.GetShaderLocation(shader, "mvp");
        public int Texture0 { get; } = readsTexture ? Raylib.GetShaderLocation(shader, "texture0") : -1;
        public int Texture1 { get; } = readsAtlas ? Raylib.GetShaderLocation(shader, "texture1") : -1;
    }

    // The attributes' places are fixed, so that one vertex layout serves every shader.
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexTint;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 fragTint;
        flat out int fromAtlas;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragTint = vertexTint;
            fromAtlas = vertexPosition.z > 0.5 ? 1 : 0;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 fragTint;
        flat in int fromAtlas;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = TEXEL;
            finalColor = texel * fragTint * fragColor;
        }
        """;

    private const string EitherSlot = "fromAtlas == 1 ? texture(texture1, fragTexCoord) : texture(texture0, fragTexCoord)";

    /// <summary>For runs that sample both slots: each vertex says which.</summary>
    public Program Both { get; } = Load(EitherSlot, readsTexture: true, readsAtlas: true);

    /// <summary>For runs of pictures, gradients and solid colours alone: the texture slot.</summary>
    public Program TextureOnly { get; } = Load("texture(texture0, fragTexCoord)", readsTexture: true, readsAtlas: false);

    /// <summary>For runs of text alone: the atlas slot.</summary>
    public Program AtlasOnly { get; } = Load("texture(texture1, fragTexCoord)", readsTexture: false, readsAtlas: true);

    public const int PositionAttribute = 0, UvAttribute = 1, ColourAttribute = 3, TintAttribute = 4;

    /// <summary>The shader for a run that samples a texture, the atlas, or both (0: the run samples nothing there).</summary>
    public Program For(uint texture, uint atlas) => atlas == 0 ? TextureOnly : texture == 0 ? AtlasOnly : Both;

    private static Program Load(string texel, bool readsTexture, bool readsAtlas) =>
        new(Raylib.LoadShaderFromMemory(Vertex, Fragment.Replace("TEXEL", texel, StringComparison.Ordinal)), readsTexture, readsAtlas);

    public void Dispose()
    {
        Raylib.UnloadShader(Both.Shader);
        Raylib.UnloadShader(TextureOnly.Shader);
        Raylib.UnloadShader(AtlasOnly.Shader);
    }
}
