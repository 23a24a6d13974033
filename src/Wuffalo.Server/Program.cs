/*
 * Fills SdkServerOptions from the command line, runs the server until shutdown and exits with 0,
 * or with 2 on an unknown option before anything starts.
 */
using Wuffalo.Server;

// Stand-alone: dotnet run --project src/Wuffalo.Server -- --urls http://127.0.0.1:8080 --data-dir DIR [--scenario FILE] [--config FILE]
var options = new SdkServerOptions { Urls = ["http://127.0.0.1:8080"], HandleSignals = true };
for (int i = 0; i < args.Length; i++)
{
    // Moves the loop's own index past the value, so the next round starts at the following option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException("missing value after " + args[i]);
    switch (args[i])
    {
        case "--urls": options.Urls = Next().Split(';', StringSplitOptions.RemoveEmptyEntries); break;
        case "--data-dir": options.DataDir = Next(); break;
        case "--scenario": options.ScenarioFile = Next(); break;
        case "--config": options.ConfigPath = Next(); break;
        default:
            Console.Error.WriteLine("unknown option " + args[i]);
            return 2;
    }
}
await using var server = await SdkServer.StartAsync(options);
await server.WaitForShutdownAsync();
return 0;
