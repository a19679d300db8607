namespace Quorvane.Marrowvale.Quests;

/// <summary>
/// One quest in the gallery: its title, its picture and a lamp per difficulty. A lamp glows where
/// the quest was completed, pulses for the quest just played, and a first completion keeps the
/// picture hidden until the player walks up to the panel.
/// </summary>
public class QuestPanel : Behaviour
{
    /// <summary>The quest this panel shows.</summary>
    public QuestType questType;
    /// <summary>The lamp of the normal difficulty; optional.</summary>
    public DifficultySignal? normalSignal;
    /// <summary>The lamp of the hard difficulty.</summary>
    public DifficultySignal? hardSignal;
    /// <summary>The title.</summary>
    public Text? title;
    /// <summary>The picture.</summary>
    public SpriteRenderer? picture;
    /// <summary>The pictures to choose from: the one whose name ends with the quest type's name.</summary>
    public Sprite[] questImageReferences = Array.Empty<Sprite>();

    private bool _normalRevealArmed;
    private bool _hardRevealArmed;

    /// <summary>The normal lamp waits for the player to reveal the first normal completion.</summary>
    public bool NormalRevealArmed => _normalRevealArmed;
    /// <summary>The hard lamp waits for the player to reveal the first hard completion.</summary>
    public bool HardRevealArmed => _hardRevealArmed;

    /// <summary>Title, picture and lamps from the completed records and the quest just played.</summary>
    protected override void Start()
    {
        var levels = Profile.GetCompletedLevelsForQuest(questType);
        var completed = levels.Count > 0;
        if (questType == QuestType.FinalQuest && !completed)
        {
            gameObject.SetActive(false);
            return;
        }
        if (title is not null) title.text = Quest.GetLocalizedQuestTitle(questType);
        if (!completed)
        {
            SetPicture(false);
            return;
        }
        var wanted = questType.ToString();
        foreach (var sprite in questImageReferences)
        {
            if (sprite is null || !sprite.name.EndsWith(wanted, StringComparison.Ordinal)) continue;
            if (picture is not null) picture.sprite = sprite;
            break;
        }

        // The gallery may be opened before any maze was played: then no quest was just played.
        var q = Quest.ActiveQuest;
        var played = q is not null && q.QuestType == questType;
        var playedHard = q?.MazeData?.IsHardDifficulty ?? false;

        if (normalSignal is not null)
        {
            if (played && !playedHard && levels.NormalDifficultyCount() == 1)
            {
                _normalRevealArmed = true;
                SetPicture(false);
            }
            else if (played && !playedHard) normalSignal.TurnOnLampPulse();
            else if (levels.HasNormalDifficulty()) normalSignal.TurnLampOn();
        }

        if (hardSignal is null) return;
        if (played && playedHard && levels.HardDifficultyCount() == 1)
        {
            _hardRevealArmed = true;
            SetPicture(false);
        }
        else if (played && playedHard) hardSignal.TurnOnLampPulse();
        else if (levels.HasHardDifficulty()) hardSignal.TurnLampOn();
    }

    /// <summary>Walking up to the panel reveals a first completion: sound, flash, picture.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_hardRevealArmed)
        {
            PlayTriggerAudio();
            hardSignal?.TurnOnLampHardPulseToPulse();
            SetPicture(true);
            _hardRevealArmed = false;
        }
        if (_normalRevealArmed)
        {
            PlayTriggerAudio();
            normalSignal?.TurnOnLampHardPulseToPulse();
            SetPicture(true);
            _normalRevealArmed = false;
        }
    }

    /// <summary>Plays the panel's own sound, when it has one.</summary>
    public void PlayTriggerAudio() => GetComponent<AudioSource>()?.Play();

    private void SetPicture(bool shown)
    {
        if (picture is not null) picture.gameObject.SetActive(shown);
    }
}
