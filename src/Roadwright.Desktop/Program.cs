using Roadwright.Engine.Raylib;
using Roadwright.Engine.Raylib.Desktop;

return DesktopApp.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, BootScene.Build);
