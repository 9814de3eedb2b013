/*
 * Passes the arguments to CommandLine.Invoke with Host.Run; its result becomes the exit code.
 */
using Wavewarden.Desktop;

return CommandLine.Invoke(args, Host.Run);
