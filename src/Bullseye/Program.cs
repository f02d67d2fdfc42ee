/*
 * Hands the arguments to Launcher and returns its exit code.
 */
using Bullseye.Cli;

return Launcher.Run(args);
