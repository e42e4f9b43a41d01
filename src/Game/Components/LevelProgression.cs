/*
 * Turns a stored level into one visible stage object. Level changes and Start all end in
 * UpdateVisualLevel, which derives the stage afresh from the level and thresholds. Configure only
 * stores its inputs, so they show at the next such call.
 */
using Game.Platform.Scene;

namespace Game.Scripts.Components;

/// <summary>Keeps an integer level and, when asked to, shows the stage object that level has reached.</summary>
public sealed class LevelProgression : Behaviour
{
    private bool _hasVisualLevels;
    private int _level;
    private SceneObject[] _visualLevelObjects = [];
    private int[] _visualUpgradeOnLevels = [0, 1, 10, 20];

    public void Configure(bool hasVisualLevels, SceneObject[] stageObjects, int[]? thresholds = null)
    {
        _hasVisualLevels = hasVisualLevels;
        _visualLevelObjects = stageObjects;
        _visualUpgradeOnLevels = thresholds ?? _visualUpgradeOnLevels;
    }

    public int GetActualLevel() => _level;

    public void SetLevel(int level)
    {
        _level = level;
        UpdateVisualLevel();
    }

    public void ResetLevels()
    {
        _level = 0;
        UpdateVisualLevel();
    }

    public void UpdateVisualLevel()
    {
        if (!_hasVisualLevels || _visualLevelObjects.Length == 0)
        {
            return;
        }

        // With thresholds 0, 1, 10, 20 and level 12, indices 0 to 2 match and stage ends at 2. The
        // last match wins, so thresholds must ascend; with no match, stage 0 shows.
        var stage = 0;
        for (var i = 0; i < _visualLevelObjects.Length; i++)
        {
            _visualLevelObjects[i].SetActive(false);
            if (i < _visualUpgradeOnLevels.Length && _level >= _visualUpgradeOnLevels[i])
            {
                stage = i;
            }
        }

        _visualLevelObjects[stage].SetActive(true);
    }

    protected override void Start() => UpdateVisualLevel();
}
