/*
 * Loads each registered scene on its own with empty preferences and runs 60 frames. Escenas takes
 * the names from the engine, so newly registered scenes are covered without a change here.
 */
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Menus;

public class EscenasMenusTests
{
    public static TheoryData<string> Escenas()
    {
        var data = new TheoryData<string>();
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        foreach (var n in motor.Scenes.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Escenas))]
    public void every_registered_scene_builds_and_runs_a_second(string escena)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.LoadScene(escena);
        motor.RunFrames(60);
        Assert.Equal(escena, motor.ActiveSceneName);
    }
}
