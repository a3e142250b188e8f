using Alight.Desktop;
using Alight.Desktop.Hosting;
using Alight.Engine.IO;

return Run(args);

static int Run(string[] args)
{
    if (!Options.TryParse(args, out Options options, out string error)) return Usage(error);
    if (options.help)
    {
        Console.Write(Options.Usage());
        Console.WriteLine($"Sandboxes: {SceneChoice.SandboxNames()}.");
        return ExitCodes.OK;
    }
    if (!SceneChoice.TryChoose(options, out SceneChoice scenes, out error)) return Usage(error);
    if (!PlayFiles.TryApply(options, ref scenes, out error))
    {
        Console.Error.WriteLine($"Alight: {error}");
        return ExitCodes.FATAL;
    }
    string dataPath = DataFolder.Resolve(options.dataDir);
    try
    {
        return options.headless
            ? HeadlessRunner.Run(options, scenes, dataPath)
            : WindowHost.Run(options, scenes, dataPath);
    }
    catch (Exception e) when (e is not OutOfMemoryException)
    {
        Console.Error.WriteLine($"Alight stopped on an error: {e}");
        return ExitCodes.FATAL;
    }
}

static int Usage(string error)
{
    Console.Error.WriteLine($"Alight: {error}");
    Console.Error.WriteLine();
    Console.Error.Write(Options.Usage());
    Console.Error.WriteLine($"Sandboxes: {SceneChoice.SandboxNames()}.");
    return ExitCodes.USAGE;
}
