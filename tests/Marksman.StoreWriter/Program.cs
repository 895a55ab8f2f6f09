// Writes ever larger values to a few keys of one progress file until the process is killed. The store tests
// kill it at random moments to check that a save cut short never leaves a file the game cannot load.
using Marksman.Engine.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Marksman.StoreWriter <progress file>");
    return 2;
}

string[] keys = ["levelNumber", "LevelCompleted", "gameOver", "coins"];
using var store = new FileKeyValueStore(args[0], line => Console.Error.WriteLine(line));

// Continue from what is on disk so values keep rising across kills and restarts.
int next = 0;
foreach (string key in keys) next = Math.Max(next, store.GetInt(key));

bool announced = false;
while (true)
{
    next++;
    // Keys are written in a fixed order with the same number, so any saved file has them in non-rising order.
    foreach (string key in keys) store.SetInt(key, next);
    if (!announced)
    {
        Console.Out.WriteLine("writing");
        Console.Out.Flush();
        announced = true;
    }
}
