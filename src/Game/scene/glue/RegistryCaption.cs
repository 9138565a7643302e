using System.Globalization;

namespace Tamberlo;

/// <summary>What a caption shows from the level registry.</summary>
internal enum RegistryCaptionKind
{
    /// <summary>"Level N", the level about to be played (1-based).</summary>
    Level,

    /// <summary>The current opponent's name.</summary>
    Opponent,
}

/// <summary>Writes a value of the level registry into a label whenever the label is shown.</summary>
internal sealed class RegistryCaption : Component
{
    internal RegistryCaptionKind _kind;
    internal string _prefix = "";

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        var label = Get<TextLabel>();
        var registry = GameLevelManager.Instance;
        if (label == null || registry == null) return;
        label.Text = _kind switch
        {
            RegistryCaptionKind.Level => _prefix + (registry.curtLevel + 1).ToString(CultureInfo.InvariantCulture),
            _ => _prefix + (registry.curtEnemyName ?? "Rival"),
        };
    }
}
