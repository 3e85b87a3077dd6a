namespace Quilmora.Platform;

/// <summary>A sound as packaged: its resource name and the bytes of its file (WAV).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, byte[] data)
    {
        this.name = name;
        Data = data;
    }

    public string name { get; }
    public byte[] Data { get; }
}
