/*
 * Passes the arguments and standard output on; the result becomes the exit code.
 */
using Skyduel.Server;

return await ServerCommandLine.RunAsync(args, Console.Out);
