/*
 * Passes the arguments and DesktopApp.Start to CommandLine.Run, whose result becomes the exit
 * code.
 */
using Game.Desktop.Cli;
using Game.Desktop.Hosting;

return CommandLine.Run(args, DesktopApp.Start);
