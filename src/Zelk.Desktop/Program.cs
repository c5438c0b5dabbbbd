using Zelk.Desktop;

return PlayCommand.Run(args, options =>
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
});
