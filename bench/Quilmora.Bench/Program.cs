using BenchmarkDotNet.Running;
using Quilmora.Bench;

// "fixture FOLDER" writes the picture fixture; "picture PIECE_LIST OUT_SVG" writes the whole-picture
// document of a shipped piece list; "compare NODE_SCRIPT OUT SVG..." runs the side-by-side comparison
// on each document; "window OPTION..." opens the desktop window on the 900-piece board scene with
// the desktop program's options (window.sh measures it); "import-frames" times the game's frames
// while a photo is made into a puzzle; "progress-frames" times the frames of the 900-piece board while
// its placements are written in play; "window-compare NAME EXE NAME EXE SHOTS SIZE..." plays two
// builds of the game in their windows, keeps screenshots in SHOTS and prints their figures side by
// side (window-compare.sh runs it); "window-replies EXE ROUNDS SIZE..." times one build's replies
// to gestures many times (window-replies.sh runs it); "floor WxH" opens the bare window the game's motion is
// measured against (see FloorWindow); anything else goes to BenchmarkDotNet.
switch (args.FirstOrDefault())
{
    case "fixture":
        File.WriteAllText(Path.Combine(args[1], Fixtures.PictureFile), Fixtures.Picture());
        return 0;
    case "picture":
        File.WriteAllText(args[2], Fixtures.PictureFromPieceList(File.ReadAllText(args[1])));
        return 0;
    case "compare":
        return Compare.Run(args[1], args[2], args[3..]);
    case "floor":
        var floorSize = args[1].Split('x');
        return FloorWindow.Run(int.Parse(floorSize[0]), int.Parse(floorSize[1]));
    case "window-compare":
        return WindowCompare.Run(args[1], args[2], args[3], args[4], args[5], args[6..]);
    case "window-replies":
        return WindowReplies.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), args[3..]);
    case "photo-pieces":
        return PhotoPieces.Run(args[1], args[2], args[3..]);
    case "import-frames":
        return ImportFrames.Run();
    case "progress-frames":
        return ProgressFrames.Run();
    case "window":
        var pieces = BoardScene.LargestPicture();
        Quilmora.Platform.SceneCatalog.Register("board", BoardScene.Build(pieces, BoardScene.Sprites(pieces)));
        return Quilmora.Desktop.Program.Main(["--scene", "board", .. args[1..]]);
    default:
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
}

public partial class Program;
