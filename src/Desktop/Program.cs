namespace Stickfall.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        DesktopOptions.CreateCommand(options => new DesktopHost(options).Run()).Parse(args).Invoke();
}
