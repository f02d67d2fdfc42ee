using Bullseye.App;

return Launcher.Run(args);
