/*
 * Passes the arguments and console writers to Commands.Run, whose result becomes the exit code.
 */
using RingFree.Tools.LevelTool;

return Commands.Run(args, Console.Out, Console.Error);
