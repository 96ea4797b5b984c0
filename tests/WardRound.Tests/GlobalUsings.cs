global using System.Numerics;
global using WardRound.Platform;
global using WardRound.Platform.SceneGraph;
global using WardRound.Platform.Flows;
global using WardRound.Game;
