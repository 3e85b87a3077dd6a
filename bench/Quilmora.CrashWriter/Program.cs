/*
 * Chooses the mode from the first argument and hands back its exit code, with 2 for a command line
 * it cannot use. The driver's children come in through "write", so the argument order there must
 * match what Child passes.
 */
using System.Globalization;
using Quilmora.CrashWriter;

// Crash consistency of the game's saving: "drive" kills a writer child again and again and checks
// what each kill left; "write" is that child.
const string Usage = """
    usage: Quilmora.CrashWriter drive [--kills N] [--workers N] [--seed N] [--longest-wait-ms N] [--work FOLDER]
           Quilmora.CrashWriter write FOLDER SEED [--tour]
    """;

// An option that is missing or has nothing after it gives the fallback; a value that is no whole
// number throws.
static int Number(string[] args, string option, int fallback)
{
    int at = Array.IndexOf(args, option);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

switch (args.FirstOrDefault())
{
    case "write" when args.Length is 3 or 4:
        return new ProgressWriter(new ProgressFolders(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture)).Run(tour: args.Contains("--tour"));
    case "drive":
        int workAt = Array.IndexOf(args, "--work");
        // Without --work the run gets a new temporary folder, which is not deleted here, so the
        // printed path still leads to the files afterwards.
        var root = workAt >= 0 && workAt + 1 < args.Length ? args[workAt + 1] : Directory.CreateTempSubdirectory("quilmora-crash-").FullName;
        Directory.CreateDirectory(root);
        Console.WriteLine($"folders: {root}");
        var driver = new KillDriver(root, Number(args, "--kills", 300), Number(args, "--workers", 4), Number(args, "--seed", 1),
                                    TimeSpan.FromMilliseconds(Number(args, "--longest-wait-ms", 1500)));
        return driver.Run();
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}
