namespace Quilmora.Platform;

/// <summary>The shaders a renderer knows how to draw with.</summary>
public enum Shader { Default, VectorPlain, VectorGradient }

/// <summary>How a renderer draws an image or vector sprite: only the shader matters to this game.</summary>
public sealed class Material
{
    public Material(Shader shader) => this.shader = shader;

    public Shader shader { get; }
    public string name { get; set; } = "";
}
