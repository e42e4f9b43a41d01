/*
 * Passes the arguments and console streams on, returning the exit code.
 */
using Game.Tools;

return ToolsCommandLine.Run(args, Console.Out, Console.Error);
