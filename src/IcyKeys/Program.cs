using IcyKeys;
using IcyKeys.Game;

WindowsConsole.AttachToParent();
var commandLine = new CommandLine(IcyKeysGame.SceneNames);
return (int)commandLine.Invoke(args, parsed => Launcher.Run(commandLine, parsed));
