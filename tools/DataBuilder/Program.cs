namespace Orvane.DataBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: DataBuilder <command> [options]");
        return args.Length == 0 ? 2 : 0;
    }
}
