namespace Xelun.Model;

/// <summary>Told, after the change, that the warehouse has changed.</summary>
public delegate void OnStoreValueChanged();
