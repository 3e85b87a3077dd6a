namespace Quilmora.Platform.Recording;

/// <summary>A chooser that answers with the paths a test gives it, one per request, and counts the requests.</summary>
public sealed class RecordingFileChooser : IFileChooser
{
    private readonly Queue<string?> answers = [];

    /// <summary>False acts as a desktop without any chooser installed.</summary>
    public bool Available { get; set; } = true;

    public int Requests { get; private set; }

    /// <summary>The next request is answered with this path (null: the player cancelled).</summary>
    public void Answer(string? path) => answers.Enqueue(path);

    public Task<string?>? ChooseImage()
    {
        Requests++;
        if (!Available) return null;
        return Task.FromResult(answers.TryDequeue(out var path) ? path : null);
    }
}
