using IcyKeys;
using IcyKeys.Game.Scenes;

var commandLine = new CommandLine(IcyKeysGame.SceneNames);
return commandLine.Invoke(args, parsed => Launcher.Run(commandLine, parsed));
