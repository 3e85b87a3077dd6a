using System.Diagnostics;
using Quilmora.Platform;
using Quilmora.Platform.Desktop;
using Tmds.DBus.Protocol;

namespace Quilmora.Desktop.Tests;

/// <summary>
/// The "+" button's chooser against a small stand-in for the desktop portal on a private session
/// bus of its own (configured here, so a portal installed on the machine never joins in): the file
/// the player picks, the player cancelling, answers that cannot be read, a portal that leaves or
/// never takes the request, a bus that never answers, and the portal missing, where zenity is asked
/// instead and, with no zenity either, there is no chooser at all.
/// </summary>
public sealed class PortalFileChooserTests : IDisposable
{
    // The test bus's own configuration: a session bus that anyone may use, with no service folders
    // but those a test names, so that a portal installed on the machine running the tests is never
    // started by it.
    private const string BusConfiguration = """
        <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
         "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
        <busconfig>
          <type>session</type>
          <listen>unix:tmpdir=/tmp</listen>
          SERVICES
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    private readonly List<Process> buses = [];
    private readonly string? address;
    private readonly string programs = Directory.CreateTempSubdirectory("quilmora-portal-bin-").FullName;
    private readonly List<IDisposable> portals = [];

    public PortalFileChooserTests()
    {
        if (Window.Tools.Find("dbus-daemon") is null) return;
        // As on a desktop with the portal installed: a service file for it where a session bus looks by default.
        WriteService(Path.Combine(programs, "share", "dbus-1", "services"), "/bin/false");
        address = StartBus(serviceFolder: null);
    }

    /// <summary>Starts a private bus and gives its address; <paramref name="serviceFolder"/> is the one folder of services it may start.</summary>
    private string StartBus(string? serviceFolder)
    {
        var configuration = Path.Combine(programs, $"bus{buses.Count}.conf");
        File.WriteAllText(configuration, BusConfiguration.Replace("SERVICES", serviceFolder is null ? "" : $"<servicedir>{serviceFolder}</servicedir>"));
        var start = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var argument in new[] { "--config-file=" + configuration, "--nofork", "--print-address=1" }) start.ArgumentList.Add(argument);
        start.Environment["XDG_DATA_DIRS"] = Path.Combine(programs, "share");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(programs, "share");
        var bus = Process.Start(start)!;
        buses.Add(bus);
        return bus.StandardOutput.ReadLine()!;
    }

    private static void WriteService(string folder, string exec)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PortalFileChooser.Service + ".service"), $"[D-BUS Service]\nName={PortalFileChooser.Service}\nExec={exec}\n");
    }

    public void Dispose()
    {
        foreach (var portal in portals) portal.Dispose();
        foreach (var bus in buses)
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

    private DesktopFileChooser Chooser(string? busAddress = null) => new(name => name switch
    {
        "DBUS_SESSION_BUS_ADDRESS" => busAddress ?? address,
        "PATH" => programs,
        "HOME" => programs,
        _ => null,
    });

    private Task<FakePortal> StartPortal(uint response, string? uri) => StartPortal(new Answer(response, uri is null ? (VariantValue?)null : VariantValue.Array(new[] { uri })));

    private async Task<FakePortal> StartPortal(Answer answer, string? busAddress = null)
    {
        var connection = new DBusConnection(busAddress ?? address!);
        await connection.ConnectAsync();
        var portal = new FakePortal(connection, answer);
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
    public async Task WithoutThePortalAndWithoutAProgramThereIsNoChooser()
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        var choosing = Chooser().ChooseImage();
        Assert.NotNull(choosing);
        await Assert.ThrowsAsync<NoChooserException>(() => choosing.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [SkippableFact]
    public void ThePortalInstalledOnTheMachineIsNotStartedByTheTestBus()
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        Assert.Null(PortalFileChooser.Connect(address!, TimeSpan.FromSeconds(5)));
    }

    [SkippableFact]
    public async Task APortalTheBusStartsForTheRequestIsHeard()
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        // The bus starts "the portal" for the first request and holds the call until someone takes its name: this test does.
        var services = Path.Combine(programs, "activated");
        WriteService(services, "/bin/sleep 20");   // ends by itself
        var activating = StartBus(services);

        var choosing = Chooser(activating).ChooseImage()!;
        await Task.Delay(500);
        Assert.False(choosing.IsCompleted);
        await StartPortal(new Answer(0, VariantValue.Array(new[] { "file:///home/ada/cat.png" })), activating);

        Assert.Equal("/home/ada/cat.png", await choosing.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    public static TheoryData<string> Malformed => ["uris as a string", "uris as numbers", "an empty list", "a body of another shape", "no body"];

    [SkippableTheory]
    [MemberData(nameof(Malformed))]
    public async Task AResponseThatCannotBeReadIsACancel(string shape)
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        InstallZenity();
        await StartPortal(shape switch
        {
            "uris as a string" => new Answer(0, VariantValue.String("file:///home/ada/cat.png")),
            "uris as numbers" => new Answer(0, VariantValue.Array(new[] { 1, 2 })),
            "an empty list" => new Answer(0, VariantValue.Array(Array.Empty<string>())),
            "a body of another shape" => new Answer(0, null, Body: "s"),
            _ => new Answer(0, null, Body: ""),
        });

        Assert.Null(await Chooser().ChooseImage()!.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [SkippableFact]
    public async Task APortalThatLeavesTheBusMidRequestEndsIt()
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        InstallZenity();
        var portal = await StartPortal(new Answer(0, null, Respond: false));

        var choosing = Chooser().ChooseImage()!;
        Assert.True(SpinWait.SpinUntil(() => portal.Handles.Count > 0, TimeSpan.FromSeconds(20)), "the portal never took the request");
        Thread.Sleep(300);      // for its reply to arrive: the request is under way, its dialog up
        Assert.False(choosing.IsCompleted);
        portal.Connection.Dispose();

        Assert.Null(await choosing.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [SkippableFact]
    public async Task APortalThatNeverTakesTheRequestCountsAsNoneAndTheProgramIsAsked()
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        InstallZenity();
        await StartPortal(new Answer(0, null, Reply: false));
        Assert.Equal("/from/zenity.png", await Chooser().ChooseImage()!.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [SkippableFact]
    public async Task CancellingARequestClosesThePortalsDialog()
    {
        Skip.If(address is null, "dbus-daemon is missing (apt-get install dbus).");
        var portal = await StartPortal(new Answer(0, null, Respond: false));
        using var stop = new CancellationTokenSource();

        var choosing = Chooser().ChooseImage(stop.Token)!;
        Assert.True(SpinWait.SpinUntil(() => portal.Requests.Count > 0, TimeSpan.FromSeconds(20)), "the portal was never asked");
        stop.Cancel();

        Assert.Null(await choosing.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.True(SpinWait.SpinUntil(() => portal.Closed.Count > 0, TimeSpan.FromSeconds(20)), "the request was not closed");
        Assert.Equal(portal.Handles, portal.Closed);
    }

    [SkippableFact]
    public async Task ABusThatAcceptsButNeverAnswersHoldsNothingUpAndTheProgramIsAsked()
    {
        Skip.If(OperatingSystem.IsWindows(), "a Unix socket stands in for the bus");
        InstallZenity();
        var socketPath = Path.Combine(programs, "silent-bus");
        using var silent = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        silent.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
        silent.Listen();
        var chooser = new DesktopFileChooser(name => name switch
        {
            "DBUS_SESSION_BUS_ADDRESS" => "unix:path=" + socketPath,
            "PATH" => programs,
            "HOME" => programs,
            _ => null,
        });

        // The bus is waited on for two seconds, by the worker: the caller has its answer long before.
        var clock = Stopwatch.StartNew();
        var choosing = chooser.ChooseImage();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the caller waited {clock.Elapsed.TotalSeconds:F1} s");
        Assert.NotNull(choosing);
        Assert.Equal("/from/zenity.png", await choosing.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void ABusThatIsNotThereIsNoPortal() =>
        Assert.Null(PortalFileChooser.Connect("unix:path=/nonexistent/quilmora-bus", TimeSpan.FromSeconds(5)));

    private sealed record Request(string Title, string Token, List<string> Patterns);

    /// <summary>
    /// What the stand-in portal does with a request: the Response's code and "uris" value (none when
    /// null), or a body of another signature; whether it takes the request at all and whether it answers.
    /// </summary>
    private sealed record Answer(uint Response, VariantValue? Uris, string Body = "ua{sv}", bool Reply = true, bool Respond = true);

    /// <summary>Answers OpenFile as the portal does: the request object's path at once, then its Response signal; Close is noted.</summary>
    private sealed class FakePortal(DBusConnection connection, Answer answer) : IPathMethodHandler
    {
        public List<Request> Requests { get; } = [];
        public List<string> Handles { get; } = [];
        public List<string> Closed { get; } = [];

        public DBusConnection Connection => connection;

        public string Path => PortalFileChooser.ObjectPath;

        public bool HandlesChildPaths => true;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var call = context.Request;
            if (call.InterfaceAsString == PortalFileChooser.RequestInterface && call.MemberAsString == "Close")
            {
                lock (Closed) Closed.Add(call.PathAsString!);
                return ValueTask.CompletedTask;
            }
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
            // Taken in and never answered: a handler that ended without a reply would be answered with an error for it.
            if (!answer.Reply) return new ValueTask(Task.Delay(Timeout.Infinite));

            string sender = call.SenderAsString!;
            string handle = $"{PortalFileChooser.ObjectPath}/request/{sender.TrimStart(':').Replace('.', '_')}/{token}";
            lock (Handles) Handles.Add(handle);
            using (var reply = context.CreateReplyWriter("o"))
            {
                reply.WriteObjectPath(handle);
                context.Reply(reply.CreateMessage());
            }
            if (!answer.Respond) return ValueTask.CompletedTask;
            using var signal = connection.GetMessageWriter();
            signal.WriteSignalHeader(destination: sender, path: handle, @interface: PortalFileChooser.RequestInterface, member: "Response",
                                     signature: answer.Body);
            if (answer.Body == "ua{sv}")
            {
                signal.WriteUInt32(answer.Response);
                var results = signal.WriteDictionaryStart();
                if (answer.Uris is { } uris)
                {
                    signal.WriteDictionaryEntryStart();
                    signal.WriteString("uris");
                    signal.WriteVariant(uris);
                }
                signal.WriteDictionaryEnd(results);
            }
            else if (answer.Body == "s") signal.WriteString("file:///home/ada/cat.png");
            connection.TrySendMessage(signal.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
