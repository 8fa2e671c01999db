namespace PetTown.Game.Core;

/// <summary>A test on one element.</summary>
public delegate bool bool_callback<in T>(T element);

/// <summary>A value made from one element.</summary>
public delegate TResult map_callback<in T, out TResult>(T element);

/// <summary>A value made from one element and its index.</summary>
public delegate TResult map_callbackI<in T, out TResult>(T element, int index);
