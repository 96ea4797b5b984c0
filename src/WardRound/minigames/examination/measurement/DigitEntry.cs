namespace WardRound.MiniGames.Examination.Measurement;

/// <summary>The keypad's rule: which tapped key the entry takes.</summary>
public static class DigitEntry
{
    /// <summary>
    /// True when <paramref name="value"/> (a key's name) is the next digit of <paramref name="waitString"/>
    /// after the <paramref name="inputString"/> typed so far; empty names, names that are not part of
    /// the answer and digits out of order are refused, and nothing is taken once the answer is complete.
    /// </summary>
    public static bool Accepts(string waitString, string inputString, string value)
    {
        if (string.IsNullOrEmpty(value) || !waitString.Contains(value, StringComparison.Ordinal)) return false;
        int next = inputString.Length;
        if (next >= waitString.Length) return false;
        return waitString[next] == value[0] && next + value.Length <= waitString.Length
            && string.CompareOrdinal(waitString, next, value, 0, value.Length) == 0;
    }
}
