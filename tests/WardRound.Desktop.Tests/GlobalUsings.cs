global using System.Numerics;
global using WardRound.Platform;
