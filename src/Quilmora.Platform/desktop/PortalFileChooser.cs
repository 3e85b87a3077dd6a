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
/// that object's Response signal, so the signal is watched before the request is made.
/// </summary>
public sealed class PortalFileChooser : IDisposable
{
    public const string Service = "org.freedesktop.portal.Desktop", ObjectPath = "/org/freedesktop/portal/desktop",
        Interface = "org.freedesktop.portal.FileChooser", RequestInterface = "org.freedesktop.portal.Request";

    private const uint ResponseSuccess = 0;

    private static readonly (uint Kind, string Rule)[] PictureRules =
        [(0, "*.png"), (0, "*.jpg"), (0, "*.jpeg"), (1, "image/png"), (1, "image/jpeg")];

    private readonly DBusConnection connection;

    private PortalFileChooser(DBusConnection connection) => this.connection = connection;

    /// <summary>
    /// Connects to the session bus at <paramref name="address"/> and gives a chooser when the portal
    /// runs there or can be started by the bus; null when the bus or the portal is missing or does not
    /// answer within <paramref name="patience"/>.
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

    /// <summary>Asks the portal for one PNG or JPEG file and waits for the player's answer.</summary>
    public async Task<PortalAnswer> ChooseImageAsync(string title)
    {
        string token = "quilmora" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        // The portal names the request object after our bus name and the token we give it.
        string sender = connection.UniqueName!.TrimStart(':').Replace('.', '_');
        string expected = $"{ObjectPath}/request/{sender}/{token}";
        var answer = new TaskCompletionSource<PortalAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            using var watch = await WatchResponse(expected, answer);
            string handle = await connection.CallMethodAsync(OpenFileRequest(title, token), (message, _) => message.GetBodyReader().ReadObjectPathAsString());
            // A portal older than request tokens picks its own name, which is then watched as well.
            using var late = handle == expected ? null : await WatchResponse(handle, answer);
            return await answer.Task;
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

    private async Task<IDisposable> WatchResponse(string requestPath, TaskCompletionSource<PortalAnswer> answer) =>
        await connection.WatchSignalAsync(null, requestPath, RequestInterface, "Response", (message, _) => ReadResponse(message),
            (Notification<PortalAnswer> notice) =>
            {
                // The watch ends when we stop it after the answer; any other end (the bus gone) is no answer.
                if (notice.HasValue) answer.TrySetResult(notice.Value);
                else if (notice.Type != NotificationType.ObserverDisposed) answer.TrySetResult(new PortalAnswer(PortalOutcome.Unavailable));
            },
            ObserverFlags.None, emitOnCapturedContext: false);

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

    /// <summary>Response(u code, a{sv} results): code 0 with the chosen file's URI under "uris"; anything else the dialog closed without one.</summary>
    private static PortalAnswer ReadResponse(Message message)
    {
        var reader = message.GetBodyReader();
        uint code = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        if (code != ResponseSuccess || !results.TryGetValue("uris", out var uris)) return new PortalAnswer(PortalOutcome.Cancelled);
        var first = uris.GetArray<string>().FirstOrDefault();
        return Uri.TryCreate(first, UriKind.Absolute, out var uri) && uri.IsFile
            ? new PortalAnswer(PortalOutcome.Chosen, uri.LocalPath)
            : new PortalAnswer(PortalOutcome.Cancelled);   // only local files can be read
    }

    public void Dispose() => connection.Dispose();
}
