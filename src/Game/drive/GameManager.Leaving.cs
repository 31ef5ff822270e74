using Lintas.Engine.Input;
using Lintas.Engine.UI;

namespace Lintas.Game.Drive;

internal sealed partial class GameManager
{
    public const string LeaveQuestionName = "Leave Question";

    private UiQuestion? _leave;
    private Action? _leaving;
    private float _scaleBeforeQuestion = 1f;

    /// <summary>Whether the question before leaving the drive is up.</summary>
    public bool IsAskingToLeave => _leave?.Cover is { ActiveSelf: true };

    /// <summary>On the frame the back key goes down: closes whatever is open over the drive (the question, the music
    /// player, the large map, the pause panel, the tutorial); with nothing open it asks before leaving for the menu.
    /// A finished drive leaves at once.</summary>
    public void Kembali()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape)) return;
        if (IsAskingToLeave) Stay();
        else if (PanelMP3 is { ActiveSelf: true }) CloseMp3();
        else if (PanelMap is { ActiveSelf: true }) TutupMap();
        else if (IsPaused) Resume();
        else if (PanelTutorial is { ActiveSelf: true }) PanelTutorial.SetActive(false);
        else if (IsFinished) LeaveWithAd();
        else AskToLeave(LeaveWithAd);
    }

    /// <summary>Holds the drive under the question; <paramref name="leave"/> runs if the player says so.</summary>
    public void AskToLeave(Action leave)
    {
        _leaving = leave;
        _leave ??= BuildQuestion();
        if (_leave == null)
        {
            leave();
            return;
        }
        _scaleBeforeQuestion = Time.TimeScale;
        Time.TimeScale = 0f;
        _leave.Cover.Transform.SetAsLastSibling();
        _leave.Cover.SetActive(true);
    }

    private void Stay()
    {
        _leave?.Cover.SetActive(false);
        Time.TimeScale = _scaleBeforeQuestion;
    }

    private void Leave()
    {
        _leave?.Cover.SetActive(false);
        Time.TimeScale = _scaleBeforeQuestion;
        _leaving?.Invoke();
    }

    private void LeaveWithAd()
    {
        Runtime.Scenes.Load(Lintas.Game.State.SceneNames.GameMenu);
        Lintas.Game.Ads.AdManager1.instance?.showInterstitial();
    }

    /// <summary>The question goes on the drive's screen, beside the pause panel, and takes the keys while it shows.</summary>
    private UiQuestion? BuildQuestion()
    {
        if (PanelPause?.Transform.Parent?.Object is not { } canvas) return null;
        var question = Ui.Question(canvas, LeaveQuestionName, "Leave this drive for the menu?", Ui.PanelColor, null,
            ("Leave", Ui.DangerColor, Leave), ("Stay", Ui.AccentColor, Stay));
        // The keys and the pad answer it too, from "Stay", so an Enter pressed once too often keeps the drive;
        // Esc is the drive's own (it stays), B stays as well.
        var stay = question.Answers[^1];
        var keys = question.Cover.AddComponent<UiNavigationPanel>();
        keys.First = stay;
        keys.EscapeBacks = false;
        keys.BackControls.Add(stay);
        return question;
    }
}
