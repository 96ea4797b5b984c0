using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.TubeSort;

/// <summary>
/// The mark a tube of one colour carries on its label, so that players who cannot tell the
/// colours apart can still sort by shape.
/// </summary>
public readonly record struct TubeSymbol(Color color, Picture picture);
