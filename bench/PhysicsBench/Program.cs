namespace Holdout.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("Physics benchmark: not written yet");
        return 0;
    }
}
