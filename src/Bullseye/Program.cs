using Bullseye.App;
using Bullseye.App.CommandLine;

return Launcher.Main(args);
