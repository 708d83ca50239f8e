/*
 * Sets the C heap's block threshold before the game's first allocations there, then runs the game.
 */
namespace HarvestHarbor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.ReturnLargeBlocks();
        return DesktopApp.Run(args);
    }
}
