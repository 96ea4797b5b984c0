namespace WardRound.MiniGames.Laboratory.Disease;

/// <summary>The diseases a sample may carry; the test only compares them for equality.</summary>
public enum DiseaseType
{
    Covid19 = 0,
    Influenza = 1,
    Shingles = 2,
    Mumps = 3,
    Measles = 4,
    Rubella = 5,
}
