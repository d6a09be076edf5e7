/*
 * Hands the arguments to a command whose callback runs a DesktopHost.
 */
namespace Stickfall.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        CommandLineLimits.Invoke(DesktopOptions.CreateCommand(options => new DesktopHost(options).Run()), args, Console.Error);
}
