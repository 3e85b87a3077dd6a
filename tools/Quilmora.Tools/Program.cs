namespace Quilmora.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: tools make IMAGE --pieces N --seed S --out DIR | rebuild");
        return 2;
    }
}
