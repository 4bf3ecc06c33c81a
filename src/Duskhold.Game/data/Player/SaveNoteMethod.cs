using System.Reflection;
using System.Reflection.Emit;

namespace Duskhold.Game;

/// <summary>
/// The walk of a record's fields against its save notes as one small IL method: a number or flag
/// field is read and noted in place, any other field goes through its converter. The one-second
/// save walks every saved value, so a call or two less per value is most of its cost.
/// </summary>
internal static class SaveNoteMethod
{
    private static readonly MethodInfo NoteValue = typeof(SaveNotes).GetMethod(nameof(SaveNotes.Value))!;
    private static readonly MethodInfo SingleBits = typeof(BitConverter).GetMethod(nameof(BitConverter.SingleToInt32Bits), [typeof(float)])!;
    private static readonly MethodInfo DoubleBits = typeof(BitConverter).GetMethod(nameof(BitConverter.DoubleToInt64Bits), [typeof(double)])!;

    /// <summary>Notes every field of a record in order, all of them even after a difference; true when any differed.</summary>
    public static Func<T, SaveNotes, bool> For<T>(SaveField<T>[] fields)
    {
        var noteField = typeof(SaveField<T>).GetMethod(nameof(SaveField<T>.Note))!;
        var method = new DynamicMethod("note_" + typeof(T).Name, typeof(bool), [typeof(SaveField<T>[]), typeof(T), typeof(SaveNotes)], typeof(T), skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldc_I4_0);
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i].Field;
            var kind = field.FieldType;
            if (kind == typeof(bool) || kind == typeof(int) || kind == typeof(long) || kind == typeof(ulong)
                || kind == typeof(float) || kind == typeof(double) || kind.IsEnum)
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldfld, field);
                if (kind == typeof(float))
                {
                    il.Emit(OpCodes.Call, SingleBits);
                    il.Emit(OpCodes.Conv_I8);
                }
                else if (kind == typeof(double)) il.Emit(OpCodes.Call, DoubleBits);
                else if (kind != typeof(long) && kind != typeof(ulong)) il.Emit(OpCodes.Conv_I8);
                il.Emit(OpCodes.Call, NoteValue);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldc_I4, i);
                il.Emit(OpCodes.Ldelem_Ref);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Callvirt, noteField);
            }
            il.Emit(OpCodes.Or);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<T, SaveNotes, bool>>(fields);
    }
}
