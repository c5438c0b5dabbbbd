using Zelk.Desktop;

// Made before anything runs: with the managed heap full, neither the line nor the stream could be made then.
Stream errors = Console.OpenStandardError();
byte[] heapFull = "zelk play: the managed heap is full\n"u8.ToArray();

// The runtime's own work at the process's exit needs a little memory, however full a script left the heap.
var exitReserve = new MemoryReserve(1 << 20);
int exitCode = PlayCommand.Run(args, options =>
{
    try
    {
        Player.Play(options);
        return 0;
    }
    catch (StartException error)
    {
        Console.Error.WriteLine($"zelk play: {error.Message}");
        return 1;
    }
    catch (OutOfMemoryException)
    {
        errors.Write(heapFull);
        return 1;
    }
});

exitReserve.Release();
return exitCode;
