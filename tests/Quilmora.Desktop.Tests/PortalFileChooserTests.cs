using System.Diagnostics;
using Quilmora.Platform.Desktop;
using Tmds.DBus.Protocol;

namespace Quilmora.Desktop.Tests;

/// <summary>
/// The "+" button's chooser against a small stand-in for the desktop portal on a private session
/// bus of its own: the file the player picks, the player cancelling, and the portal missing, where
/// zenity is asked instead and, with no zenity either, there is no chooser at all.
/// </summary>
public sealed class PortalFileChooserTests : IDisposable
{
    private readonly Process? bus;
    private readonly string? address;
    private readonly string programs = Directory.CreateTempSubdirectory("quilmora-portal-bin-").FullName;
    private readonly List<IDisposable> portals = [];

    public PortalFileChooserTests()
    {
        if (Window.Tools.Find("dbus-daemon") is null) return;
        var start = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var argument in new[] { "--session", "--nofork", "--print-address=1" }) start.ArgumentList.Add(argument);
        bus = Process.Start(start)!;
        address = bus.StandardOutput.ReadLine();
    }

    public void Dispose()
    {
        foreach (var portal in portals) portal.Dispose();
        if (bus is not null)
        {
            bus.Kill();
            bus.WaitForExit();
            bus.Dispose();
        }
        Directory.Delete(programs, recursive: true);
    }

    /// <summary>A stand-in for zenity that answers with a path of its own, to see when the chooser falls back to it.</summary>
    private void InstallZenity()
    {
        var zenity = Path.Combine(programs, "zenity");
        File.WriteAllText(zenity, "#!/bin/sh\necho /from/zenity.png\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(zenity, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private DesktopFileChooser Chooser() => new(name => name switch
    {
        "DBUS_SESSION_BUS_ADDRESS" => address,
        "PATH" => programs,
        "HOME" => programs,
        _ => null,
    });

    private async Task<FakePortal> StartPortal(uint response, string? uri)
    {
        var connection = new DBusConnection(address!);
        await connection.ConnectAsync();
        var portal = new FakePortal(connection, response, uri);
        connection.AddMethodHandler(portal);
        await connection.RequestNameAsync(PortalFileChooser.Service);
        portals.Add(connection);
        return portal;
    }

    public static TheoryData<uint, string?, string?> Answers => new()
    {
        { 0, "file:///home/ada/Pictures/my%20cat.jpg", "/home/ada/Pictures/my cat.jpg" },   // chosen; the URI's escapes undone
        { 1, null, null },                                                               // the player cancelled
        { 2, null, null },                                                               // the dialog ended some other way
        { 0, "https://example.org/cat.jpg", null },                                      // not a local file: nothing to read
    };

    [SkippableTheory]
    [MemberData(nameof(Answers))]
    public async Task ThePortalIsAskedFirstAndItsAnswerStands(uint response, string? uri, string? expected)
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        InstallZenity();
        var portal = await StartPortal(response, uri);

        var choosing = Chooser().ChooseImage();
        Assert.NotNull(choosing);
        Assert.Equal(expected, await choosing.WaitAsync(TimeSpan.FromSeconds(20)));

        var request = Assert.Single(portal.Requests);
        Assert.Equal(DesktopFileChooser.Title, request.Title);
        Assert.StartsWith("quilmora", request.Token);
        Assert.Equal(["*.png", "*.jpg", "*.jpeg", "image/png", "image/jpeg"], request.Patterns);
    }

    [SkippableFact]
    public async Task WithoutThePortalZenityIsAsked()
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        InstallZenity();
        var choosing = Chooser().ChooseImage();
        Assert.NotNull(choosing);
        Assert.Equal("/from/zenity.png", await choosing.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [SkippableFact]
    public void WithoutThePortalAndWithoutAProgramThereIsNoChooser()
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        Assert.Null(Chooser().ChooseImage());
    }

    [Fact]
    public void ABusThatIsNotThereIsNoPortal() =>
        Assert.Null(PortalFileChooser.Connect("unix:path=/nonexistent/quilmora-bus", TimeSpan.FromSeconds(5)));

    private sealed record Request(string Title, string Token, List<string> Patterns);

    /// <summary>Answers OpenFile as the portal does: the request object's path at once, then its Response signal.</summary>
    private sealed class FakePortal(DBusConnection connection, uint response, string? uri) : IPathMethodHandler
    {
        public List<Request> Requests { get; } = [];

        public string Path => PortalFileChooser.ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var call = context.Request;
            if (call.InterfaceAsString != PortalFileChooser.Interface || call.MemberAsString != "OpenFile")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var reader = call.GetBodyReader();
            reader.ReadString();   // the parent window
            string title = reader.ReadString();
            var options = reader.ReadDictionaryOfStringToVariantValue();
            string token = options["handle_token"].GetString();
            var patterns = new List<string>();
            var filters = options["filters"];
            for (int f = 0; f < filters.Count; f++)
            {
                var rules = filters.GetItem(f).GetItem(1);
                for (int r = 0; r < rules.Count; r++) patterns.Add(rules.GetItem(r).GetItem(1).GetString());
            }
            lock (Requests) Requests.Add(new Request(title, token, patterns));

            string sender = call.SenderAsString!;
            string handle = $"{PortalFileChooser.ObjectPath}/request/{sender.TrimStart(':').Replace('.', '_')}/{token}";
            using (var reply = context.CreateReplyWriter("o"))
            {
                reply.WriteObjectPath(handle);
                context.Reply(reply.CreateMessage());
            }
            using var signal = connection.GetMessageWriter();
            signal.WriteSignalHeader(destination: sender, path: handle, @interface: PortalFileChooser.RequestInterface, member: "Response", signature: "ua{sv}");
            signal.WriteUInt32(response);
            var results = signal.WriteDictionaryStart();
            if (uri is not null)
            {
                signal.WriteDictionaryEntryStart();
                signal.WriteString("uris");
                signal.WriteVariant(VariantValue.Array(new[] { uri }));
            }
            signal.WriteDictionaryEnd(results);
            connection.TrySendMessage(signal.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
