using Marksman.Desktop;

// The executable: read the command line, build the world, then run it in a window or headless.
Options options;
try
{
    options = Options.Parse(args);
}
catch (OptionsException e)
{
    Console.Error.WriteLine($"Marksman: {e.Message}");
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(Options.Usage);
    return 0;
}

Marksman.Engine.World world;
try
{
    world = WorldFactory.Create(options);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Marksman: {e.Message}");
    return 2;
}

// Headless runs never load the window library: no display and no GL are needed.
return options.Headless ? HeadlessHost.Run(world, options) : WindowHost.Run(world, options);
