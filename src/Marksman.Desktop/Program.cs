using Marksman.Desktop;

// The executable: read the command line, build the world, then run it in a window or headless.
Options options;
try
{
    options = Options.Parse(args);
    if (!options.Help) WorldFactory.CheckScene(options);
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

// The window library cannot stop cleanly when there is no display or no OpenGL: look before it starts.
if (!options.Headless && DisplayCheck.Problem() is string problem)
{
    Console.Error.WriteLine($"Marksman: cannot open a window ({problem}): run with --headless or start a display");
    return 1;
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

try
{
    // Headless runs never load the window library: no display and no GL are needed.
    return options.Headless ? HeadlessHost.Run(world, options) : WindowHost.Run(world, options);
}
finally
{
    // Every way out comes through here, so a save that failed during play gets its last try.
    Marksman.Game.GameSetup.Close(world);
}
