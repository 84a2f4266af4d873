/*
 * Hands the command line to DesktopProgram.Run and returns its exit code.
 */
using Gunlight.Desktop.Hosting;

return DesktopProgram.Run(args);
