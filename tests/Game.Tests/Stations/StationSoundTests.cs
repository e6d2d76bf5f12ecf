/*
 * Reads the recorded audio calls to check which clips a station plays and when. BootStation sets
 * up the station and then empties the record, so Played holds only the sounds of the test's own
 * actions, in call order.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>What a station sounds like: its prompt pops and plays the fanfare, its close control clicks.</summary>
public class StationSoundTests : StationTestBase
{
    ProbeStation station = null!;

    (string Name, double Time)[] Played => [.. Host.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => (c.Clip!, c.Time))];

    void BootStation()
    {
        BootStationScene(runtime => station = ProbeStation.Build(runtime, new Vector3(0f, 0f, 10f), PickLevels()));
        station.InitTable();
        Host.Audio.Clear();
    }

    [Fact]
    public void A_prompt_pops_as_it_appears_and_the_fanfare_follows_the_pop()
    {
        BootStation();
        station.PopUp();
        TickSeconds(0.3f);

        var played = Played;
        Assert.Equal(["pop", "build"], played.Select(p => p.Name));
        // The margin of 0.02 seconds is a little over one frame at 60 ticks a second, about 0.017,
        // since sounds start on a tick.
        Assert.InRange(played[1].Time - played[0].Time, PromptTemplate.BuildSoundAt - 0.02, PromptTemplate.BuildSoundAt + 0.02);
        TickSeconds(1f);
        Assert.Equal(2, Played.Length); // once per prompt
    }

    [Fact]
    public void A_tap_on_the_close_control_closes_the_station_with_a_click()
    {
        BootStation();
        ParkAt(station);
        // Height 96 is a tenth of 960, well inside the bottom fifth that closes an open station.
        PressAt(new Vector2(270f, 96f));
        Assert.False(station.Playing);
        Assert.Equal(["click"], Played.Select(p => p.Name));
    }
}
