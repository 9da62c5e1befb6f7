namespace Tarnvelquist.DataFuzz;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(DataOptions.Usage);
            return 0;
        }
        DataOptions? options = DataOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        return new DataDriver(options).Run();
    }
}
