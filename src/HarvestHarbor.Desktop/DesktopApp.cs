namespace HarvestHarbor.Desktop;

public static class DesktopApp
{
    public static int Run(string[] args)
    {
        _ = args;
        return 0;
    }
}
