namespace Game.Scripts.Clickers;

/// <summary>A werewolf walks out; three taps before the deadline turn it into a wolf that runs to the portal.</summary>
public sealed class WerewolfClicker2 : MonsterClicker<Werewolf>
{
    public const string Achievement = "WAREWOLF";
    public const int TapsNeeded = 3;

    private int _clicks;

    public int Clicks => _clicks;

    public override void Activate()
    {
        _clicks = 0;
        StartRun();
    }

    protected override bool CheckConditions() => _clicks == TapsNeeded;

    protected override void Succeed() => ReportAchievement(Achievement);

    protected override void MonsterClicked()
    {
        if (_clicks < TapsNeeded && _isActive)
        {
            _clicks++;
        }
    }
}
