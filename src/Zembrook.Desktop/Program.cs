/*
 * Parses the command line, then runs either the verify command or the game host, whose result
 * becomes the exit code.
 */
using Zembrook.Desktop.Hosting;

namespace Zembrook.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        var options = Hosting.CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        // Null options end the run here, with the exit code the parser set.
        if (options == null)
            return exitCode;
        if (options.Verify is { } run)
            return VerifyCommand.Run(run, Console.Out, Console.Error);
        return new GameHost(options, Console.Out, Console.Error).Run((log, uncapped) => WindowFactory.Open(log, uncapped, options));
    }
}
