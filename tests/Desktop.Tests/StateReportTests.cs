/*
 * Feeds a StateReport by hand and checks the line it writes, parsed back into a GameState. Each
 * test steps a HeadlessHost, which supplies the engine, scene and frame count. Time for stillness
 * comes from the `now` given to See, so it is exact and independent of the host's clock.
 */
using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Desktop.Tests;

/// <summary>The state line a test driver reads: stillness counted up to the last frame seen, what moves on, which names are active.</summary>
public class StateReportTests
{
    private static GameState Read(StateReport report, HeadlessHost host, params string[] names) =>
        GameState.Parse(report.Line(host.Engine, 0, names)) ?? throw new InvalidOperationException("not a state line");

    [Fact]
    public void Stillness_counts_from_the_last_change_up_to_the_last_frame_seen_for_the_picture_and_the_ui_apart()
    {
        using var host = new HeadlessHost();
        var report = new StateReport { AppState = () => "MENU" };
        host.Step();
        // The first report sets the baseline: the numbers for picture and ui matter only as equal
        // to or different from the next ones.
        report.See(picture: 1, ui: 7, host.FrameCount, now: 10.0);
        host.Step(3);
        report.See(picture: 1, ui: 7, host.FrameCount, now: 10.3);
        // Both values are unchanged, so stillness is 10.3 - 10.0 = 0.3 s over the 3 frames stepped
        // between the reports.
        var still = Read(report, host);
        Assert.Equal((0.3, 3L, 0.3, 3L), (still.Still, still.StillFrames, still.UiStill, still.UiStillFrames));
        Assert.Equal("MENU", still.App);

        // The world moves on while the UI stays: only the picture starts over.
        host.Step();
        report.See(picture: 2, ui: 7, host.FrameCount, now: 10.5);
        var moved = Read(report, host);
        // The UI still counts from the first report: 10.5 - 10.0 = 0.5 s and 3 + 1 = 4 frames.
        Assert.Equal((0.0, 0L, 0.5, 4L), (moved.Still, moved.StillFrames, moved.UiStill, moved.UiStillFrames));
    }

    [Fact]
    public void The_line_names_the_scene_the_active_objects_asked_for_and_a_tween_on_its_way_but_not_one_that_loops()
    {
        using var host = new HeadlessHost();
        var report = new StateReport();
        _ = new GameObject("Shown");
        new GameObject("Hidden").SetActive(false);
        host.Step();
        var before = Read(report, host, "Shown", "Hidden", "Missing");
        Assert.Equal(["Shown"], before.Shown);
        Assert.Equal(("-", 0), (before.App, before.Moving));

        var x = 0f;
        Tween.To(() => x, v => x = v, 1, 0.5f);
        Assert.Equal(1, Read(report, host).Moving);
        // 0.6 s outlasts the 0.5 s tween, so it has ended and no longer counts.
        host.Advance(0.6);
        Assert.Equal(0, Read(report, host).Moving);
        // With -1 loops the tween never ends; counted as moving, it would keep Moving above zero
        // for good.
        Tween.To(() => x, v => x = v, 0, 0.5f).SetLoops(-1);
        host.Advance(0.6);
        Assert.Equal(0, Read(report, host).Moving);
        Assert.Equal(host.Scene.name, Read(report, host).Scene);
    }

    [Fact]
    public void The_line_names_the_language_of_the_texts_once_there_are_any()
    {
        using var host = new HeadlessHost();
        var report = new StateReport();
        Assert.Equal("-", Read(report, host).Language);
        host.Engine.Services.Set<ILocalization>(new LanguageTexts([TextTable.Parse("de", "{\"texts\": {}}")], "de"));
        Assert.Equal("de", Read(report, host).Language);
    }
}
