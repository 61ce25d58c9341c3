using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// A setting of a few values kept under a stored key: <see cref="Next"/> steps to the following value (after
/// the last comes the first again) and stores it; the label shows the value's name.
/// </summary>
public sealed class StoredChoice : Behaviour
{
    public string key = "";
    public int[] values = [];
    public string[] names = [];
    public Text? valueLabel;

    /// <summary>The stored value; one that is not among <see cref="values"/> is logged and read as the first.</summary>
    public int Value => Read(key, values);

    public static int Read(string key, int[] values)
    {
        if (values.Length == 0) return 0;
        var v = Prefs.GetInt(key, values[0]);
        if (Array.IndexOf(values, v) >= 0) return v;
        Debug.LogWarning($"The stored setting '{key}' holds {v}, which is not one of its choices; using {values[0]}.");
        Prefs.SetInt(key, values[0]);
        return values[0];
    }

    public void Next()
    {
        if (values.Length == 0) return;
        var i = Array.IndexOf(values, Value);
        Prefs.SetInt(key, values[(i + 1) % values.Length]);
        Show();
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (valueLabel == null || values.Length == 0) return;
        var i = Array.IndexOf(values, Value);
        valueLabel.text = i < names.Length ? names[i] : "";
    }
}
