using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>Shows a prop's drawers only while its factory is built, and only at one visual stage when it has one.</summary>
public sealed class FactoryStageProp : Behaviour
{
    private readonly List<SpriteDrawer> _drawers = [];
    private Factory? _factory;
    private int _stage;
    private int _shownForLevel = -1;
    private Vector3[] _stagePositions = [];

    /// <param name="stagePositions">World positions by built stage (1 to 3) for a prop that follows the building's height; empty to stay put.</param>
    public void Configure(Factory factory, int stage, Vector3[]? stagePositions = null)
    {
        _factory = factory;
        _stage = stage;
        _stagePositions = stagePositions ?? [];
        _shownForLevel = -1;
    }

    public bool IsShown { get; private set; }

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_factory is null || _factory.GetLevel() == _shownForLevel)
        {
            return;
        }

        _shownForLevel = _factory.GetLevel();
        var stage = _factory.GetFactoryVisualLevel();
        IsShown = stage > 0 && (_stage == 0 || _stage == stage);
        if (stage > 0 && stage <= _stagePositions.Length)
        {
            Object.Position = _stagePositions[stage - 1];
        }

        _drawers.Clear();
        Object.GetComponentsInChildren(_drawers);
        foreach (var drawer in _drawers)
        {
            drawer.Enabled = IsShown;
        }
    }
}
