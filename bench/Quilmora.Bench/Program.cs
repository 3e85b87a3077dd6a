using BenchmarkDotNet.Running;
using Quilmora.Bench;

// "fixture FOLDER" writes the picture fixture; "compare FIXTURE NODE_SCRIPT OUT" runs the side-by-side
// comparison; anything else goes to BenchmarkDotNet.
switch (args.FirstOrDefault())
{
    case "fixture":
        File.WriteAllText(Path.Combine(args[1], Fixtures.PictureFile), Fixtures.Picture());
        return 0;
    case "compare":
        return Compare.Run(args[1], args[2], args[3]);
    default:
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
}

public partial class Program;
