/*
 * Checks the queue of MessageBox: timing, repeats, mission label, sound, and what happens when the
 * box is hidden or gone. The constructor builds a small box by hand and wakes it once its fields
 * are set. Tests send messages through ShowNow and let time pass through Watch; both write to
 * shown and sounds, which the assertions then compare with a start time taken at the beginning.
 */
namespace Marrowvale.Tests.Game.Presentation;

public sealed class MessageBoxTests : GameStateFixture
{
    private readonly MessageBox box;
    private readonly GameObject content, mission;
    private readonly AudioSource source;
    /// <summary>
    /// One entry for each time the content turns visible, with the game time, the text and whether
    /// the mission label was on.
    /// </summary>
    private readonly List<(float at, string text, bool mission)> shown = new();
    private readonly List<float> sounds = new();

    public MessageBoxTests()
    {
        var go = new GameObject("MessageBox", typeof(RectTransform));
        // Kept inactive until each field is set, so the box does not wake up half wired.
        go.SetActive(false);
        source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        // 4410 samples at 44100 per second make a tenth of a second of sound, long enough to be
        // seen playing after a frame.
        source.clip = AudioClip.Create("ping", 4410, 1, 44100);
        box = go.AddComponent<MessageBox>();
        content = UIObject.Create("Content", go.transform).gameObject;
        mission = UIObject.Create("Mission", content.transform).gameObject;
        box.content = content;
        box.mission = mission;
        box.textMessage = UIObject.Create("Text", content.transform).gameObject.AddComponent<Text>();
        go.SetActive(true);
        host.Step();
    }

    /// <summary>Steps for a while, noting each time a message comes up and each time the sound starts.</summary>
    private void Watch(float seconds)
    {
        var start = Time.time;
        // Starts from the present state, so a message that is already up is not noted a second
        // time.
        var wasShown = content.activeInHierarchy;
        while (Time.time - start < seconds)
        {
            host.Step();
            var now = content.activeInHierarchy;
            if (now && !wasShown) shown.Add((Time.time, box.textMessage!.text, mission.activeSelf));
            wasShown = now;
            if (source.isPlaying)
            {
                sounds.Add(Time.time);
                // Stopped as soon as it is noted; left alone, the clip would still play in the
                // next frames and be counted again.
                source.Stop();
            }
        }
    }

    /// <summary>
    /// The first message comes up inside Show, before any frame passes. Watch would take it for one
    /// already up, so it is noted here, along with its sound.
    /// </summary>
    private void ShowNow(string text, bool sound = false, bool missionLabel = false)
    {
        var before = content.activeInHierarchy;
        MessageBox.Show(text, sound, missionLabel);
        if (content.activeInHierarchy && !before) shown.Add((Time.time, text, mission.activeSelf));
        if (source.isPlaying)
        {
            sounds.Add(Time.time);
            source.Stop();
        }
    }

    /// <summary>
    /// Rounds to tenths of a second, so that a delay of a frame or so does not matter.
    /// </summary>
    private float[] ShownAfter(float t0) => shown.Select(s => (float)Math.Round(s.at - t0, 1)).ToArray();

    [Fact]
    public void Queued_messages_come_up_six_seconds_apart_and_each_stays_five()
    {
        Assert.False(content.activeSelf);
        var t0 = Time.time;
        ShowNow("one");
        ShowNow("two");
        ShowNow("three");
        // At 5.5 s the first message has gone after its five seconds and the second, due at 6 s,
        // is not up yet. The next 14 s reach past 17 s, when the third one goes.
        Watch(5.5f);
        Assert.False(content.activeSelf);
        Watch(14f);

        Assert.Equal(new[] { "one", "two", "three" }, shown.Select(s => s.text));
        Assert.Equal(new[] { 0f, 6f, 12f }, ShownAfter(t0));
        Assert.False(content.activeSelf);
        Assert.Empty(box.Messages);
    }

    [Fact]
    public void Only_a_repeat_of_the_head_is_dropped()
    {
        ShowNow("a");
        ShowNow("a");
        ShowNow("b");
        ShowNow("b");
        ShowNow("a");
        // The message on display stays in the queue as its head. Each new text is compared with
        // that "a" only, so the second "b" gets in although it repeats the last entry.
        Assert.Equal(new[] { "a", "b", "b" }, box.Messages);

        // Once "a" is gone, "b" heads the queue: its repeat is dropped, "a" comes again.
        Watch(5.5f);
        MessageBox.Show("b", false, false);
        MessageBox.Show("a", false, false);
        Assert.Equal(new[] { "b", "b", "a" }, box.Messages);
        Watch(20f);
        Assert.Equal(new[] { "a", "b", "b", "a" }, shown.Select(s => s.text));
    }

    [Fact]
    public void Only_a_message_that_found_the_queue_empty_carries_the_mission_label_and_sounds_follow_their_flags()
    {
        var t0 = Time.time;
        ShowNow("mission", sound: false, missionLabel: true);
        ShowNow("late mission", sound: false, missionLabel: true);
        ShowNow("book", sound: true);
        Watch(19f);

        Assert.Equal(new[] { ("mission", true), ("late mission", false), ("book", false) }, shown.Select(s => (s.text, s.mission)));
        // The third message alone asked for sound, and it starts when that message comes up at 12
        // s, not when it was queued.
        Assert.Equal(new[] { 12f }, sounds.Select(t => (float)Math.Round(t - t0, 1)));
    }

    [Fact]
    public void Hiding_the_hud_while_a_message_is_up_does_not_freeze_the_queue()
    {
        ShowNow("first");
        ShowNow("second");
        Watch(2f);
        // Hides the box two seconds into the first message, in the middle of its display time.
        // After it returns, the queue must still run empty.
        box.gameObject.SetActive(false);
        Watch(10f);
        box.gameObject.SetActive(true);
        Watch(20f);

        Assert.Empty(box.Messages);
        Assert.Contains(shown, s => s.text == "second");
        Assert.False(content.activeSelf);
    }

    [Fact]
    public void Show_without_a_box_does_nothing()
    {
        // Destroyed at once, without waiting for a frame, so Show finds no current box.
        EngineObject.DestroyImmediate(box.gameObject);
        MessageBox.Show("nobody", true, true);
        Assert.Null(MessageBox.Current);
    }
}
