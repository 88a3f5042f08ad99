using IcyKeys;
using IcyKeys.Game;
using IcyKeys.Game.Languages;

WindowsConsole.AttachToParent();
// The command line speaks the language the run will: --lang's, else the desktop's.
var desktop = DesktopLanguage.Find();
var texts = new ConsoleTexts(TextTable.For(CommandLine.LanguageAsked(args) ?? desktop));
var commandLine = new CommandLine(IcyKeysGame.SceneNames, texts);
return (int)commandLine.Invoke(args, parsed => Launcher.Run(commandLine, parsed, desktop));
