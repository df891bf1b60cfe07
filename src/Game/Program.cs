using Orvane.Game;

// The executable owns the terminal: usage and argument errors go to it directly.
#pragma warning disable RS0030

var options = GameOptions.Parse(args, Environment.GetEnvironmentVariable, out var error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(GameOptions.Usage);
    return 0;
}
return GameWindow.Run(options);
