namespace Quilmora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quilmora: the desktop host is being built.");
        return 0;
    }
}
