/*
 * Passes arguments, console streams and system clock to QZToolsCommand.Run, returning its exit
 * code.
 */
using Ombrix.Tools;

return QZToolsCommand.Run(args, Console.Out, Console.Error, TimeProvider.System);
