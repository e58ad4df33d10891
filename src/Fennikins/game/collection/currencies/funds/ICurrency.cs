namespace Fennikins;

/// <summary>Marks a class as a kind of currency. Its name is part of save keys, so it must never change.</summary>
public interface ICurrency;
