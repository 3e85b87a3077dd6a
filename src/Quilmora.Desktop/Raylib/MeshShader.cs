using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The shader meshes are drawn with: the library's default one, but with the fonts' atlas in a
/// second texture slot, which a text mesh's vertices choose by their z (1 for text, 0 for shapes).
/// Vector meshes and text then follow each other with no texture bound and no uniform set again
/// between them but the matrix, which is what a frame of pieces and their numbers costs most in a
/// software renderer.
/// </summary>
internal sealed class MeshShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out int fromAtlas;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fromAtlas = vertexPosition.z > 0.5 ? 1 : 0;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        flat in int fromAtlas;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = fromAtlas == 1 ? texture(texture1, fragTexCoord) : texture(texture0, fragTexCoord);
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    private readonly Shader shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    public MeshShader()
    {
        Mvp = Raylib.GetShaderLocation(shader, "mvp");
        Colour = Raylib.GetShaderLocation(shader, "colDiffuse");
        Texture0 = Raylib.GetShaderLocation(shader, "texture0");
        Texture1 = Raylib.GetShaderLocation(shader, "texture1");
    }

    public uint Id => shader.Id;
    public int Mvp { get; }
    public int Colour { get; }
    public int Texture0 { get; }
    public int Texture1 { get; }

    public void Dispose() => Raylib.UnloadShader(shader);
}
