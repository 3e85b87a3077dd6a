using Quilmora.Art.Painting;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Import;

/// <summary>Image files made on the spot, and a headless run with just the importer in its scene.</summary>
public static class ImportFixtures
{
    public static byte[] PhotoPng(int width = 320, int height = 240, int seed = 1) => PhotoLike.Make(width, height, seed).EncodeToPNG();

    /// <summary>A PNG of one colour; alpha 0 gives an image with nothing opaque in it.</summary>
    public static byte[] PlainPng(int width, int height, byte alpha = 255)
    {
        var texture = new Texture2D(width, height);
        texture.PixelSpan.Fill(new Color32(200, 120, 40, alpha));
        return texture.EncodeToPNG();
    }

    /// <summary>A transparent PNG with an opaque square of <paramref name="side"/> pixels in its middle.</summary>
    public static byte[] OpaqueSquarePng(int width, int height, int side)
    {
        var texture = new Texture2D(width, height);
        int left = (width - side) / 2, bottom = (height - side) / 2;
        for (int y = bottom; y < bottom + side; y++)
            for (int x = left; x < left + side; x++)
                texture.SetPixel(x, y, new Color(0.8f, 0.5f, 0.2f, 1));
        return texture.EncodeToPNG();
    }

    public static HeadlessHost StartImporterScene()
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            Scene = canvas => new SceneObject("importer", canvas).AddComponent<PictureImporter>(),
        });
        host.Start();
        return host;
    }

    /// <summary>
    /// Steps frames until the condition holds, for up to that many seconds of real time: worker
    /// threads take real time, which a run of simulated frames does not wait for.
    /// </summary>
    public static bool WaitFor(this HeadlessHost host, Func<bool> condition, double seconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public static PictureImporter Importer(this HeadlessHost host) => host.Find<PictureImporter>();

    /// <summary>Drops the file, waits for it to be offered, asks for that many pieces and gives the messages that came by the next frame.</summary>
    public static List<string> OfferAndMake(this HeadlessHost host, string path, int pieces)
    {
        var importer = host.Importer();
        var messages = new List<string>();
        importer.Refused += messages.Add;
        try
        {
            host.DropFiles(path);
            Assert.True(host.WaitFor(() => importer.Offered != null || messages.Count > 0), "the file was never offered");
            Assert.Empty(messages);
            importer.Make(pieces);
            host.Step();
            return messages;
        }
        finally
        {
            importer.Refused -= messages.Add;
        }
    }

    /// <summary>Drops the file, waits for it to be offered, makes it with that many pieces and waits for the stored picture.</summary>
    public static GameData Import(this HeadlessHost host, string path, int pieces)
    {
        var importer = host.Importer();
        GameData? added = null;
        string? refused = null;
        void OnAdded(GameData item) => added = item;
        void OnRefused(string message) => refused = message;
        importer.PictureAdded += OnAdded;
        importer.Refused += OnRefused;
        try
        {
            host.DropFiles(path);
            Assert.True(host.WaitFor(() => importer.Offered != null || refused != null), "the file was never offered");
            Assert.Null(refused);
            importer.Make(pieces);
            Assert.True(host.WaitFor(() => added != null || refused != null, 60), "the picture was never made");
            Assert.Null(refused);
            return added!;
        }
        finally
        {
            importer.PictureAdded -= OnAdded;
            importer.Refused -= OnRefused;
        }
    }
}
