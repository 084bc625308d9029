/*
 * Tests SettingPanel by itself in a small TestWorld, without the whole game around it. Open starts
 * the message and audio managers, creates the panel from its template on a canvas and returns it
 * together with the AudioManager. The tests then call the click handlers directly and compare
 * three places that must agree: the stored preference, the slash mark on the panel and the mute
 * flag in the audio manager.
 */
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Services;
using Tillisle.Game.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.UI;

public class SettingsPanelTests
{
    /// <summary>The settings popup on a canvas, with the audio manager running.</summary>
    private static (SettingPanel panel, AudioManager audio) Open(TestWorld w, Action? beforeStart = null)
    {
        // Runs before the audio manager is created and the container started, so preferences
        // stored here are already in place when either reads them.
        beforeStart?.Invoke();
        var audio = new AudioManager();
        w.StartContainer(new ManagerGroup(new MessageManager()), new ManagerGroup(audio));
        // The template has to be registered first, since the panel is created by looking up its
        // key.
        SettingPanel.RegisterTemplate(w.Runtime);
        var canvas = Ui.Canvas(w.Runtime, "Popups");
        var panel = w.Runtime.Content.InstantiateNow(SettingPanel.TemplateKey, canvas.GameObject)!.GetComponent<SettingPanel>()!;
        panel.Show();
        w.StepSeconds(0.6);
        return (panel, audio);
    }

    [Fact]
    public void A_fresh_install_opens_with_every_switch_on_the_default_name_and_this_device_id()
    {
        using var w = new TestWorld();
        var (panel, audio) = Open(w);
        Assert.True(panel.GameObject.ActiveSelf);
        // A slash mark means off, so a hidden slash is a switch that is on.
        Assert.False(panel.slashMusic!.ActiveSelf);
        Assert.False(panel.slashSound!.ActiveSelf);
        Assert.False(panel.slashNoti!.ActiveSelf);
        Assert.False(audio.isMusicMute);
        Assert.Equal("Survivor", panel.inputFieldName!.Text);
        Assert.Equal(DeviceInfo.UniqueId(w.Runtime), panel.textId!.Text);
        Assert.Equal(32, panel.textId.Text.Length);
    }

    [Fact]
    public void Each_switch_flips_its_stored_preference_its_mark_and_the_audio_mute_and_back()
    {
        using var w = new TestWorld();
        var (panel, audio) = Open(w);

        panel.OnClickMusic();
        panel.OnClickSound();
        panel.OnClickNoti();
        // The fallback passed is 1, so reading 0 proves that the click wrote the key; a missing
        // key would give 1.
        Assert.Equal(0, w.Runtime.Prefs.GetInt(PlayerPrefController.MusicKey, 1));
        Assert.Equal(0, w.Runtime.Prefs.GetInt(PlayerPrefController.SfxKey, 1));
        Assert.False(PlayerPrefController.Notification);
        Assert.True(audio.isMusicMute);
        Assert.True(audio.isSfxMute);
        Assert.True(panel.slashMusic!.ActiveSelf && panel.slashSound!.ActiveSelf && panel.slashNoti!.ActiveSelf);

        panel.OnClickMusic();
        panel.OnClickSound();
        panel.OnClickNoti();
        Assert.True(PlayerPrefController.Music && PlayerPrefController.SFX && PlayerPrefController.Notification);
        Assert.False(audio.isMusicMute || audio.isSfxMute);
        Assert.False(panel.slashMusic.ActiveSelf || panel.slashSound!.ActiveSelf || panel.slashNoti!.ActiveSelf);
    }

    [Fact]
    public void Switches_stored_off_show_their_marks_when_the_popup_opens()
    {
        using var w = new TestWorld();
        var (panel, audio) = Open(w, () =>
        {
            PlayerPrefController.Music = false;
            PlayerPrefController.Notification = false;
        });
        // Nobody clicked: the mute flag comes from the preference stored before the start. Sound
        // was left alone and shows no slash.
        Assert.True(audio.isMusicMute);
        Assert.True(panel.slashMusic!.ActiveSelf);
        Assert.False(panel.slashSound!.ActiveSelf);
        Assert.True(panel.slashNoti!.ActiveSelf);
    }

    [Theory]
    [InlineData("Marina", "Marina")]
    [InlineData("", "")]
    [InlineData("A name far longer than twenty letters", "A name far longer th")]
    public void The_name_is_stored_as_typed_when_editing_ends(string typed, string stored)
    {
        using var w = new TestWorld();
        var (panel, _) = Open(w);
        var field = panel.inputFieldName!;
        // Focus, text, blur imitates one complete edit, and the preference is checked after the
        // blur. The long name keeps its first 20 characters, ending in "th".
        field.OnFocus();
        field.Text = typed;
        field.OnBlur();
        Assert.Equal(stored, PlayerPrefController.PlayerName);

        panel.OnClickClose();
        w.StepSeconds(0.6);
        Assert.False(panel.GameObject.ActiveSelf);
        // Closing and showing again checks that the field holds the stored name, including the
        // shortened one.
        panel.Show();
        Assert.Equal(stored, field.Text);
    }
}
