using Switchback.Game;

var options = GameOptions.Parse(args, out var error);
if (error != null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(GameOptions.Usage);
    return 0;
}
using var host = GameHost.Start(options);
for (int i = 0; i < (options.Frames ?? 60); i++) host.Step(GameHost.FixedFrameTime);
return 0;
