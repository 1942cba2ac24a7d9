#nullable enable
using System.Numerics;
using Carrom3D.Robot;
using Carrom3D.Rules;

namespace Carrom3D.Replay;

/// <summary>
/// The board a shot began from, as its release found it: every piece in play where it lay, the match as the rules
/// had it (trays, scores, the queen), and the side that shot. A replay of the shot starts its match from here.
/// </summary>
public sealed record ShotStart(BoardState Board, RulesBoard Rules, Direction Side, Vector3 StrikerAt);
