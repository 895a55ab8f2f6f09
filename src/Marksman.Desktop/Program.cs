using Marksman.Desktop;
using Marksman.Engine.Replay;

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
if (options.WriteIcon != null) return IconWriter.Write(options.WriteIcon);

// The window library cannot stop cleanly when there is no display or no OpenGL: look before it starts.
if (!options.Headless && DisplayCheck.Problem() is string problem)
{
    Console.Error.WriteLine($"Marksman: cannot open a window ({problem}): run with --headless or start a display");
    return 1;
}

// The game's code compiles on worker threads while the world is built and the window opens.
var warmUp = options.WarmUp ?? !options.Headless ? WarmUp.Start(options) : null;

Session session;
try
{
    session = Session.Start(options);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Marksman: {e.Message}");
    return 2;
}
catch (ReplayFileException e)
{
    Console.Error.WriteLine($"Marksman: {e.Message}");
    return 2;
}

int exit;
try
{
    // Headless runs never load the window library: no display and no GL are needed.
    exit = CrashReport.Guard(session,
        () => options.Headless ? HeadlessHost.Run(session, options, warmUp) : WindowHost.Run(session, options, warmUp), Console.Error);
}
finally
{
    // Every way out comes through here, so a save that failed during play gets its last try.
    Marksman.Game.GameSetup.Close(session.World);
}
if (options.Record != null)
{
    try
    {
        session.Recorder.Save(options.Record);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Marksman: the replay could not be written to '{options.Record}': {e.Message}");
        return exit == 0 ? 1 : exit;
    }
}
return exit;
