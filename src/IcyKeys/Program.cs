using IcyKeys;
using IcyKeys.Game;
using IcyKeys.Game.Scenes;

WindowsConsole.AttachToParent();
var commandLine = new CommandLine(IcyKeysGame.SceneNames);
return commandLine.Invoke(args, parsed => Launcher.Run(commandLine, parsed));
