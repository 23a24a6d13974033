/*
 * Parses the command line and returns the exit code: 2 with error and usage on stderr for bad
 * arguments, 0 with usage on stdout for help, else the host's result.
 */
namespace Wuffalo.Desktop;

/// <summary>The desktop game: `dotnet run --project src/Wuffalo.Desktop -- [options]`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        return new DesktopHost(options).Run();
    }
}
