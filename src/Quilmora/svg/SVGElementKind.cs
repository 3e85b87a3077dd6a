namespace Quilmora;

/// <summary>What an element is; the writer picks the container or the self-closing form from it.</summary>
public enum SVGElementKind : int
{
    SVG_ROOT = 0,
    SVG_DEF = 1,
    SVG_GRADIENT = 2,
    SVG_GROUP = 3,
    SVG_SHAPE = 4,
    SVG_STOP = 5,
}
