/*
 * Checks what tapping a backdrop entry does to the picture behind the glass, the camera feed, the
 * saved profile and the next scene load. One test calls the entry's click handler directly; the
 * other sends the tap through the pointer, so scrolling and hit testing take part. Entry looks an
 * item up by list position in the rig's current scene.
 */
using Glug.Game.Tests.Framework;
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class PickersBackdropTests
{
    [Fact]
    public void Picture_IsShownAndSaved_TheCameraIsNot_AndTheSceneReturnsToTheSavedPicture()
    {
        using var rig = new PickersRig();
        var catalogue = DataManager.Instance.GetAsset<Background>()!;
        var feed = rig.Screen.cameraUI!.rawImage!.Object;
        Assert.Same(catalogue.GetItem(1)!.imgBg, rig.Screen.juiceBackgroundUI!.Sprite);

        Entry(rig, 3).OnClick_Item();
        Assert.Same(catalogue.GetItem(3)!.imgBg, rig.Screen.juiceBackgroundUI!.Sprite);
        Assert.True(rig.Screen.juiceBackgroundUI.Enabled);
        Assert.False(feed.ActiveSelf);
        Assert.Contains("\"bgID\":3,", StoredProfile.Decode(StoredProfile.OnDisk(rig.Host.DataDirectory)!), StringComparison.Ordinal);

        // Entry 0 is the camera: it sets the run's selection to 0 but leaves bgID at 3, which the
        // reload returns to.
        Entry(rig, 0).OnClick_Item();
        Assert.True(feed.ActiveSelf);
        Assert.False(rig.Screen.juiceBackgroundUI.Enabled);
        Assert.Equal(3, rig.Profile.bgID);
        Assert.Equal(0, Static.IDBackgroundSelected);

        rig.Load();

        // Load built a new Screen, so the state is read through rig again; feed still points into
        // the previous scene.
        Assert.False(rig.Screen.cameraUI!.rawImage!.Object.ActiveSelf);
        Assert.True(rig.Screen.juiceBackgroundUI!.Enabled);
        Assert.Same(catalogue.GetItem(3)!.imgBg, rig.Screen.juiceBackgroundUI.Sprite);
        Assert.False(rig.Backdrops.isOn);
    }

    [Fact]
    public void TapOnAnOpenPanel_AfterAScroll_ChoosesTheEntryUnderTheFinger()
    {
        using var rig = new PickersRig();
        rig.Tap(PickersRig.Toggle(rig.Set.BackdropPicker));
        rig.Run(0.3f);
        var scroll = rig.Backdrops.Object.GetComponent<DragScroll>()!;
        scroll.ScrollTo(scroll.MaxOffset);
        rig.Step();

        // Tap aims at the icon's centre on screen, so entry 8 has to be scrolled into view first.
        rig.Tap(Entry(rig, 8).imgIcon!);

        Assert.Equal(8, rig.Profile.bgID);
        Assert.Same(Entry(rig, 8).data!.imgBg, rig.Screen.juiceBackgroundUI!.Sprite);
    }

    private static BackgroundItem Entry(PickersRig rig, int id) => PickersRig.Entries<BackgroundItem>(rig.Backdrops)[id];
}
