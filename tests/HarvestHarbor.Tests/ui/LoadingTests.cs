/*
 * Starts the game with a faked device language and steps it frame by frame through the loading
 * scene, collecting the distinct percentage texts until the town scene becomes active.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.UI;

public class LoadingTests
{
    [Theory]
    [InlineData("vi", "Đang tải...")]
    [InlineData("en", "Loading...")]
    public void The_loading_scene_counts_from_zero_to_a_hundred_then_opens_the_town(string language, string caption)
    {
        using var host = TestHost.Game(device: new FakeDevice { DeviceId = TestHost.DeviceId, SystemLanguage = language });
        host.RunFrames(2);
        var percent = GameObject.Find("LoadingCanvas")!.FindDeep("txt")!.GetComponent<Label>()!;
        var seen = new List<string> { percent.text };
        Assert.Equal(caption, GameObject.Find("txtLoad")!.GetComponent<Label>()!.text);
        // The five-second limit on host time ends the loop if the town never opens, so a stall
        // shows up as a failed assertion.
        while (host.Scenes.ActiveScene != GameData.TownSceneName && host.Time.Time < 5)
        {
            host.RunFrames(1);
            if (!percent.gameObject.IsDestroyed && seen[^1] != percent.text)
            {
                seen.Add(percent.text);
            }
        }
        Assert.Equal("0%", seen[0]);
        Assert.Equal("100%", seen[^1]);
        // Only changed texts are added, so 101 entries from 0% to 100% mean no step was skipped.
        Assert.Equal(101, seen.Count);
        Assert.InRange(host.Time.Time, 1.0, 3.0);
        Assert.Equal(GameData.TownSceneName, host.Scenes.ActiveScene);
        Assert.NotNull(GameData.mIns);
    }
}
