namespace Rummy.Client.Cards.Hand;

/// <summary>The integer side of the preferences store, as the hand's settings use it.</summary>
public interface IIntegerPreferences
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written.</summary>
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);
}
