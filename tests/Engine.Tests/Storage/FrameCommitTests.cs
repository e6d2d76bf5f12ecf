namespace FruitShop.Engine.Tests.Storage;

/// <summary>The runtime commits the store once at the end of every frame, after a scene load, and at close.</summary>
public sealed class FrameCommitTests
{
    [Fact]
    public void What_a_frame_writes_is_saved_at_its_end_in_one_batch()
    {
        var file = new FaultyPreferenceFile();
        Till? till = null;
        var host = new HeadlessHost([new SceneDefinition("Shop", runtime => till = runtime.CreateObject("Till").AddComponent<Till>(t => t.File = file))],
            preferences: new PreferenceStore(file, new Log()));
        host.Start();
        Assert.Equal((1, 1f), (file.Writes, file.SavedFloat("coins"))); // the scene's creation writes, at start

        host.Run(1);
        Assert.Equal((2, 18f), (file.Writes, file.SavedFloat("coins")));
        Assert.Equal((18f, 1f), (till!.Seen, till.SavedMeanwhile)); // its reads saw the writes at once, the save the last frame's

        host.Run(3);
        Assert.Equal((5, 69f), (file.Writes, file.SavedFloat("coins")));
        host.Runtime.Preferences.SetInt("late", 1);
        host.Dispose();
        Assert.Equal(6, file.Writes);
        Assert.True(file.Disposed);
    }

    sealed class Till : Component
    {
        public FaultyPreferenceFile File = null!;
        public float Seen;
        public float? SavedMeanwhile;

        protected internal override void OnCreate() => Runtime.Preferences.SetFloat("coins", 1f);

        protected internal override void OnFrame()
        {
            var preferences = Runtime.Preferences;
            var coins = preferences.GetFloat("coins");
            // A sale of 17 coins, one write per coin.
            for (var i = 1; i <= 17; i++) preferences.SetFloat("coins", coins + i);
            Seen = preferences.GetFloat("coins");
            SavedMeanwhile = File.SavedFloat("coins");
        }
    }
}
