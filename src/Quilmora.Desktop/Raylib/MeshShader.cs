using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The shader the draw batch is drawn with: the library's default one, with two changes that let
/// draws of different kinds share a call. The fonts' atlas sits in a second texture slot, which a
/// vertex chooses by its z (1 for text, 0 for the rest); and the tint comes with each vertex, the
/// same for all of a draw's, instead of from a uniform. The colour is worked out as the library's
/// shader does it: texel, times tint, times vertex colour.
/// </summary>
internal sealed class MeshShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexTint;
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
            vec4 texel = fromAtlas == 1 ? texture(texture1, fragTexCoord) : texture(texture0, fragTexCoord);
            finalColor = texel * fragTint * fragColor;
        }
        """;

    private readonly Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    public MeshShader()
    {
        Mvp = Raylib.GetShaderLocation(shader, "mvp");
        Texture0 = Raylib.GetShaderLocation(shader, "texture0");
        Texture1 = Raylib.GetShaderLocation(shader, "texture1");
        PositionAttribute = Raylib.GetShaderLocationAttrib(shader, "vertexPosition");
        UvAttribute = Raylib.GetShaderLocationAttrib(shader, "vertexTexCoord");
        ColourAttribute = Raylib.GetShaderLocationAttrib(shader, "vertexColor");
        TintAttribute = Raylib.GetShaderLocationAttrib(shader, "vertexTint");
    }

    public uint Id => shader.Id;
    public int Mvp { get; }
    public int Texture0 { get; }
    public int Texture1 { get; }
    public int PositionAttribute { get; }
    public int UvAttribute { get; }
    public int ColourAttribute { get; }
    public int TintAttribute { get; }

    public void Dispose() => Raylib.UnloadShader(shader);
}
