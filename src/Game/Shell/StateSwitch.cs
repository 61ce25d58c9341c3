namespace DogPlay.Game.Shell;

/// <summary>A switch that shows a state kept elsewhere (the sound, the vibration, the theme); a tap on its row changes that state.</summary>
public sealed class StateSwitch : SwitchLook
{
    /// <summary>Reads the state; set by whoever builds the switch.</summary>
    [NotCloned] public Func<bool> state = static () => false;

    public bool isOn => state();

    protected override bool ShownOn => state();
}
