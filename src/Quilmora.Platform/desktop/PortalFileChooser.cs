using System.Security.Cryptography;
using Tmds.DBus.Protocol;

namespace Quilmora.Platform.Desktop;

/// <summary>What the portal made of a request: a chosen file, the player cancelling, or no portal to ask after all.</summary>
public enum PortalOutcome { Chosen, Cancelled, Unavailable }

public readonly record struct PortalAnswer(PortalOutcome Outcome, string? Path = null);

/// <summary>
/// The desktop portal's file chooser (org.freedesktop.portal.FileChooser on the session bus): the
/// player's own desktop's dialog, whatever toolkit it is made with, and the one way out of a
/// sandbox. A request answers at once with a request object; the dialog's outcome comes later as
/// that object's Response signal, so the signal is watched before the request is made. Every
/// request ends: a Response that cannot be read is a cancel, the portal leaving the bus (its name
/// losing its owner) or the bus going ends it, and a portal that does not take the request within
/// <see cref="ReplyPatience"/> counts as none.
/// </summary>
public sealed class PortalFileChooser : IDisposable
{
    public const string Service = "org.freedesktop.portal.Desktop", ObjectPath = "/org/freedesktop/portal/desktop",
        Interface = "org.freedesktop.portal.FileChooser", RequestInterface = "org.freedesktop.portal.Request";

    /// <summary>How long the portal may take to take a request (not to answer it: that is the player's time).</summary>
    public static readonly TimeSpan ReplyPatience = TimeSpan.FromSeconds(5);

    private const uint ResponseSuccess = 0;
    private const string Bus = "org.freedesktop.DBus", BusPath = "/org/freedesktop/DBus";

    // Whatever ends a watch other than our stopping it is heard of.
    private const ObserverFlags EveryEnd = ObserverFlags.EmitOnConnectionClosed | ObserverFlags.EmitOnConnectionFailed | ObserverFlags.EmitOnReaderFailed;

    private static readonly (uint Kind, string Rule)[] PictureRules =
        [(0, "*.png"), (0, "*.jpg"), (0, "*.jpeg"), (1, "image/png"), (1, "image/jpeg")];

    private readonly DBusConnection connection;

    private PortalFileChooser(DBusConnection connection) => this.connection = connection;

    /// <summary>
    /// Connects to the session bus at <paramref name="address"/> and gives a chooser when the portal
    /// runs there or can be started by the bus; null when the bus or the portal is missing or does not
    /// answer within <paramref name="patience"/>. It waits, so it is called off the main thread.
    /// </summary>
    public static PortalFileChooser? Connect(string address, TimeSpan patience)
    {
        var connection = new DBusConnection(new DBusConnectionOptions(address) { AutoConnect = false });
        try
        {
            var found = Task.Run(async () =>
            {
                await connection.ConnectAsync();
                return (await connection.ListServicesAsync()).Contains(Service)
                    || (await connection.ListActivatableServicesAsync()).Contains(Service);
            });
            if (found.Wait(patience) && found.Result) return new PortalFileChooser(connection);
        }
        catch (AggregateException)
        {
            // No bus at that address, or it refused us: there is no portal to ask.
        }
        connection.Dispose();
        return null;
    }

    /// <summary>
    /// Asks the portal for one PNG or JPEG file and waits for the player's answer. Cancelling
    /// <paramref name="cancel"/> closes the portal's dialog and gives <see cref="PortalOutcome.Cancelled"/>.
    /// </summary>
    public async Task<PortalAnswer> ChooseImageAsync(string title, CancellationToken cancel = default)
    {
        string token = "quilmora" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        // The portal names the request object after our bus name and the token we give it.
        string sender = connection.UniqueName!.TrimStart(':').Replace('.', '_');
        string expected = $"{ObjectPath}/request/{sender}/{token}";
        var answer = new TaskCompletionSource<PortalAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            using var left = await WatchPortalLeaving(answer);
            using var watch = await WatchResponse(expected, answer);
            // Not given up while the portal takes the request: its dialog would open after, and never be closed.
            string handle = await connection.CallMethodAsync(OpenFileRequest(title, token), (message, _) => message.GetBodyReader().ReadObjectPathAsString())
                                            .WaitAsync(ReplyPatience);
            // A portal older than request tokens picks its own name, which is then watched as well.
            using var late = handle == expected ? null : await WatchResponse(handle, answer);
            using var closing = cancel.Register(() =>
            {
                Close(handle);
                answer.TrySetResult(new PortalAnswer(PortalOutcome.Cancelled));
            });
            return await answer.Task;
        }
        catch (TimeoutException)
        {
            return new PortalAnswer(PortalOutcome.Unavailable);  // a portal that does not take requests is none
        }
        catch (DBusErrorReplyException)
        {
            return new PortalAnswer(PortalOutcome.Unavailable);   // no file chooser behind the portal, or it failed
        }
        catch (DBusConnectionException)
        {
            return new PortalAnswer(PortalOutcome.Unavailable);
        }
    }

    /// <summary>Only the portal's own Response counts: the bus matches the sender against the owner of its name.</summary>
    private async Task<IDisposable> WatchResponse(string requestPath, TaskCompletionSource<PortalAnswer> answer) =>
        await connection.WatchSignalAsync(Service, requestPath, RequestInterface, "Response", (message, _) => ReadResponse(message),
            (Notification<PortalAnswer> notice) =>
            {
                if (notice.HasValue) answer.TrySetResult(notice.Value);
                // A Response that cannot be read is the dialog closed without a file we can use.
                else if (notice.Type == NotificationType.ReaderFailed) answer.TrySetResult(new PortalAnswer(PortalOutcome.Cancelled));
                else if (notice.Type != NotificationType.ObserverDisposed) answer.TrySetResult(new PortalAnswer(PortalOutcome.Unavailable));
            },
            EveryEnd, emitOnCapturedContext: false);

    /// <summary>The portal leaving the bus mid-request (its name losing its owner) takes its dialog with it: the request ends as cancelled.</summary>
    private async Task<IDisposable> WatchPortalLeaving(TaskCompletionSource<PortalAnswer> answer) =>
        await connection.AddMatchAsync(new MatchRule { Type = MessageType.Signal, Sender = Bus, Path = BusPath, Interface = Bus, Member = "NameOwnerChanged", Arg0 = Service },
            (message, _) =>
            {
                var reader = message.GetBodyReader();
                reader.ReadString();
                reader.ReadString();
                return reader.ReadString();   // the new owner; empty when the name has none
            },
            (Notification<string> notice) =>
            {
                if (notice.HasValue && notice.Value.Length == 0) answer.TrySetResult(new PortalAnswer(PortalOutcome.Cancelled));
                else if (!notice.HasValue && notice.Type != NotificationType.ObserverDisposed) answer.TrySetResult(new PortalAnswer(PortalOutcome.Unavailable));
            },
            emitOnCapturedContext: false, EveryEnd);

    /// <summary>Asks the portal to close the request's dialog; whether it does changes nothing here.</summary>
    private void Close(string handle)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: handle, @interface: RequestInterface, member: "Close", flags: MessageFlags.NoReplyExpected);
        connection.TrySendMessage(writer.CreateMessage());
    }

    // The writer is a struct that keeps its place in the message, so the whole request is written here in one piece.
    private MessageBuffer OpenFileRequest(string title, string token)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, signature: "ssa{sv}", member: "OpenFile");
        writer.WriteString("");   // no parent window handle: a Raylib window has no portal handle to give
        writer.WriteString(title);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("multiple");
        writer.WriteVariantBool(false);
        // One filter, as the portal takes it: a(sa(us)), a name and its rules, each a glob pattern (0) or a media type (1).
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        writer.WriteSignature("a(sa(us))");
        var filters = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("Pictures");
        var rules = writer.WriteArrayStart(DBusType.Struct);
        foreach (var (kind, rule) in PictureRules)
        {
            writer.WriteStructureStart();
            writer.WriteUInt32(kind);
            writer.WriteString(rule);
        }
        writer.WriteArrayEnd(rules);
        writer.WriteArrayEnd(filters);
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }

    /// <summary>
    /// Response(u code, a{sv} results): code 0 with the chosen file's URI under "uris"; anything else
    /// the dialog closed without one. A body of another shape, or "uris" that is not a list of
    /// strings, is read as a cancel too.
    /// </summary>
    private static PortalAnswer ReadResponse(Message message)
    {
        var cancelled = new PortalAnswer(PortalOutcome.Cancelled);
        if (message.SignatureAsString != "ua{sv}") return cancelled;
        var reader = message.GetBodyReader();
        uint code = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        if (code != ResponseSuccess || !results.TryGetValue("uris", out var uris)) return cancelled;
        if (uris.Type != VariantValueType.Array || uris.ItemType != VariantValueType.String || uris.Count == 0) return cancelled;
        var first = uris.GetItem(0).GetString();
        return Uri.TryCreate(first, UriKind.Absolute, out var uri) && uri.IsFile
            ? new PortalAnswer(PortalOutcome.Chosen, uri.LocalPath)
            : cancelled;   // only local files can be read
    }

    public void Dispose() => connection.Dispose();
}
