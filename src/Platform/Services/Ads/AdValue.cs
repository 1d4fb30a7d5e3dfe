namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>What an ad impression was worth, in millionths of the currency unit.</summary>
public sealed record AdValue(long Value, string CurrencyCode);
