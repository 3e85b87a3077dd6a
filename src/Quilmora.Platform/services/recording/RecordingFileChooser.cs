namespace Quilmora.Platform.Recording;

/// <summary>
/// A chooser that answers with the paths a test gives it, one per request, and counts the requests;
/// a request may be held open, as a dialog the player leaves up, until it is cancelled.
/// </summary>
public sealed class RecordingFileChooser : IFileChooser
{
    private readonly Queue<string?> answers = [];
    private bool holdNext, noChooserNext;

    /// <summary>False acts as a desktop without any chooser installed.</summary>
    public bool Available { get; set; } = true;

    public int Requests { get; private set; }

    /// <summary>Requests that were cancelled while they were held open.</summary>
    public int Cancelled { get; private set; }

    /// <summary>The next request is answered with this path (null: the player cancelled).</summary>
    public void Answer(string? path) => answers.Enqueue(path);

    /// <summary>The next request stays open until it is cancelled, as a dialog left up (or a portal that never answers) does.</summary>
    public void HoldNext() => holdNext = true;

    /// <summary>The next request finds, once asked, that there is no chooser after all (a session bus without a portal, no program).</summary>
    public void AnswerNoChooser() => noChooserNext = true;

    public Task<string?>? ChooseImage(CancellationToken cancel = default)
    {
        Requests++;
        if (!Available) return null;
        if (noChooserNext)
        {
            noChooserNext = false;
            return Task.FromException<string?>(new NoChooserException());
        }
        if (!holdNext) return Task.FromResult(answers.TryDequeue(out var path) ? path : null);
        holdNext = false;
        var held = new TaskCompletionSource<string?>();
        cancel.Register(() =>
        {
            Cancelled++;
            held.TrySetResult(null);
        });
        return held.Task;
    }
}
