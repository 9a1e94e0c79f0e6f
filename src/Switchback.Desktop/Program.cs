/*
 * Passes the arguments to DesktopProgram.Run, whose result becomes the exit code.
 */
using Switchback.Desktop;

return DesktopProgram.Run(args);
