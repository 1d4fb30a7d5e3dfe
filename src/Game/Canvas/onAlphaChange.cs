namespace WhiskerClinic.Game.Canvas;

/// <summary>Listener of the measured percentage: −100 nothing transparent, 0 half, +100 everything.</summary>
public delegate void onAlphaChange(float precentage);
