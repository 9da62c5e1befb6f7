namespace Tarnvelquist.ContentFuzz;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(FuzzOptions.Usage);
            return 0;
        }
        FuzzOptions? options = FuzzOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        return new FuzzDriver(options).Run();
    }
}
