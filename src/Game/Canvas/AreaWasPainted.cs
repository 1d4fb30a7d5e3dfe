using System.Numerics;

namespace WhiskerClinic.Game.Canvas;

/// <summary>Listener shape of <see cref="MorvelMasking.AreaPaintedEvent"/>; the canvas never raises it.</summary>
public delegate void AreaWasPainted(int fullArea, int filledArea, float percentageFilled, Vector3 point);
