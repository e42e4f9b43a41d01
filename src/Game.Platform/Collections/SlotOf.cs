namespace Game.Platform.Collections;

/// <summary>Where an item keeps its position in one <see cref="SlotList{T}"/> (-1 when it is in none).</summary>
internal delegate ref int SlotOf<in T>(T item);
