using IcyKeys;

var commandLine = new CommandLine();
return commandLine.Root(parsed => Launcher.Run(commandLine, parsed)).Parse(args).Invoke();
