/*
 * Carries a battle between the client and the battle server: login and reconnecting, the player's
 * orders, their confirmations and the running list of operations. Orders write their targets and
 * usually an offsetTick after the inherited write, and replies read in the same strict sequence.
 * Two reads do more than fill fields: MsgVoCellLoginResq stores a token in KxGameData, and
 * MsgVoCellReconnectResq may close the connection through KxSocketTool. MsgVoCellyncOptInfo also
 * unpacks and splits its text while reading, so a handler gets the operations as a list.
 */
namespace Tarnholm.Client.Net;

/// <summary>
/// The battle server's messages. An offsetTick is the remaining battle time in ms. Scripts make only the one that leaves a
/// campaign battle: the battle's requests are the program's.
/// </summary>
[Scripted(nameof(MsgVoCellExitPVEReq))]
public abstract class MsgVoCell(ushort id) : KxMsgVo(id)
{
    /// <summary>Places a building.</summary>
    public sealed class MsgLogicCreateObject() : MsgVoCell(KxMsgConst.CreateCampReq)
    {
        public uint objectId;
        /// <summary>
        /// The place is given as two coordinates here, whereas moving units, rally points and
        /// skills send a single uint for a point. The two forms are not interchangeable.
        /// </summary>
        public uint pointx;
        public uint pointy;
        /// <summary>
        /// Unsigned, so a caller must not let the remaining time fall below zero before converting
        /// it: -1 in an unchecked cast becomes 18446744073709551615.
        /// </summary>
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(objectId);
            byteArray.writeUInt(pointx);
            byteArray.writeUInt(pointy);
            byteArray.writeUInt64(offsetTick);
        }
    }

    /// <summary>Orders a unit from a building.</summary>
    public sealed class MsgVoCellrateRole() : MsgVoCell(KxMsgConst.CreateRoleReq)
    {
        /// <summary>
        /// The building that is to produce; the kind of unit goes in roleConfId. Both are uint and
        /// adjacent on the wire, so mind which is which.
        /// </summary>
        public uint instanceId;
        public uint roleConfId;
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(instanceId);
            byteArray.writeUInt(roleConfId);
            byteArray.writeUInt64(offsetTick);
        }
    }

    /// <summary>Moves units.</summary>
    public sealed class KxMsgLogcSetTargetPoint() : MsgVoCell(KxMsgConst.SetTargetPoint)
    {
        /// <summary>
        /// All the units in one string, so one message can move a whole group. Its format is not
        /// checked here.
        /// </summary>
        public string instanceids = "";
        public uint targetPoint;
        public ulong offsetTick;
        public byte isForceMove;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(instanceids);
            byteArray.writeUInt(targetPoint);
            byteArray.writeUInt64(offsetTick);
            // Comes after the tick, at the very end. The reply keeps its own flag in the same last
            // place.
            byteArray.writeByte(isForceMove);
        }
    }

    public sealed class MsglogicServerSetTargetPointResq() : MsgVoCell(KxMsgConst.SetTargetPointResq)
    {
        public byte errorId;
        public Dictionary<string, string> instanceIds = [];
        public uint pos;
        public ulong offsetTick;
        public byte forceMove;

        /// <summary>
        /// The error code does not cut the body short: the units, position, tick and flag are read
        /// even when it reports a failure, so they have to be present.
        /// </summary>
        public override void read(KxByteArray byteArray)
        {
            byteArray.readByte(out errorId);
            // The request sends its units as a string, but here they are parsed into a dictionary,
            // so the two fields cannot be assigned to each other.
            byteArray.readLuaTable(out instanceIds);
            byteArray.readUInt(out pos);
            byteArray.readUInt64(out offsetTick);
            byteArray.readByte(out forceMove);
        }
    }

    /// <summary>Sets a building's rally point.</summary>
    public sealed class MsgVoCellhangeCampBirthPoint() : MsgVoCell(KxMsgConst.ResetCreatePosReq)
    {
        public uint instanceId;
        /// <summary>
        /// The rally point as one uint, written after the building's id. The reply returns both in
        /// this order, behind its result byte.
        /// </summary>
        public uint logicId;
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(instanceId);
            byteArray.writeUInt(logicId);
            byteArray.writeUInt64(offsetTick);
        }
    }

    public sealed class MsgVoCellhangeCampBirthPointResq() : MsgVoCell(KxMsgConst.ResetCreatePosResq)
    {
        public byte result;
        public uint instanceId;
        public uint logicId;
        public ulong offsetTick;

        /// <summary>
        /// The result leads and the other values follow in the request's order, so a handler can
        /// tell which building was meant even when the change was refused.
        /// </summary>
        public override void read(KxByteArray byteArray)
        {
            byteArray.readByte(out result);
            byteArray.readUInt(out instanceId);
            byteArray.readUInt(out logicId);
            byteArray.readUInt64(out offsetTick);
        }
    }

    /// <summary>What has happened in the battle since the last one.</summary>
    public sealed class MsgVoCellyncOptInfo() : MsgVoCell(KxMsgConst.S2CSyncOptInfo)
    {
        public ulong offsetTick;

        /// <summary>Bytes before compression; 0 when the text came plain.</summary>
        public ushort lua_tableStringLen;

        public string lua_tableString = "";

        /// <summary>One brace table for each operation, in order.</summary>
        public List<string> lua_table = [];

        public override void read(KxByteArray byteArray)
        {
            byteArray.readUInt64(out offsetTick);
            // Has to be read before the text, because the next call needs it to unpack. With 1200
            // the text is unpacked to 1200 bytes; with 0 it is taken as plain. Being a ushort, it
            // cannot describe more than 65535 bytes.
            byteArray.readUShort(out lua_tableStringLen);
            byteArray.readStringFastLZ(out lua_tableString, lua_tableStringLen);
            // Works on the unpacked text, so it must come last. A text with three operations gives
            // three entries, and the handler should go through them from the front; the whole text
            // stays available beside the list.
            KxConfTool.readLuaVector(lua_tableString, out lua_table);
        }
    }

    /// <summary>Makes units attack one target.</summary>
    public sealed class MsgVoCelletForceAttack() : MsgVoCell(KxMsgConst.SetForceAttackReq)
    {
        /// <summary>
        /// The attackers as one string, while the target is a single uint: many units, one victim
        /// for each message.
        /// </summary>
        public string instanceIds = "";
        public uint target;
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(instanceIds);
            byteArray.writeUInt(target);
            byteArray.writeUInt64(offsetTick);
        }
    }

    public sealed class MsgVoCelletForceAttackResq() : MsgVoCell(KxMsgConst.SetForceAttackResq)
    {
        public byte result;
        /// <summary>
        /// A dictionary parsed from the body, unlike the field of the same name in
        /// MsgVoCellyncOptInfo, which is a list. It is read before the target and whatever the
        /// result says.
        /// </summary>
        public Dictionary<string, string> lua_table = [];
        public uint targetid;
        public ulong offsetTick;

        public override void read(KxByteArray byteArray)
        {
            byteArray.readByte(out result);
            byteArray.readLuaTable(out lua_table);
            byteArray.readUInt(out targetid);
            byteArray.readUInt64(out offsetTick);
        }
    }

    /// <summary>Studies a skill.</summary>
    public sealed class MsgVoCellkillLearnReq() : MsgVoCell(KxMsgConst.SkillLearnReq)
    {
        /// <summary>
        /// Says where the skill is studied. MsgVoCellkillReleaseReq has no such field.
        /// </summary>
        public uint instanceId;
        public uint skillId;
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(instanceId);
            byteArray.writeUInt(skillId);
            byteArray.writeUInt64(offsetTick);
        }
    }

    /// <summary>Releases a skill.</summary>
    public sealed class MsgVoCellkillReleaseReq() : MsgVoCell(KxMsgConst.SkillReleaseReq)
    {
        /// <summary>
        /// Only the skill and the point are sent, so the message does not say which building or
        /// unit releases it.
        /// </summary>
        public uint skillId;
        public uint targetPoint;
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(skillId);
            byteArray.writeUInt(targetPoint);
            byteArray.writeUInt64(offsetTick);
        }
    }

    /// <summary>Takes an order out of a production queue.</summary>
    public sealed class MsgVoCellancelCreateReq() : MsgVoCell(KxMsgConst.CancelCreateReq)
    {
        public uint objectId;
        /// <summary>
        /// A single byte between the id and the tick. Writing it wider would shift the tick that
        /// follows.
        /// </summary>
        public byte type;
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(objectId);
            byteArray.writeByte(type);
            byteArray.writeUInt64(offsetTick);
        }
    }

    public sealed class MsgVoCellError() : MsgVoCell(KxMsgConst.CELLError)
    {
        /// <summary>
        /// The code is all there is: the message does not say which order failed, so a handler
        /// cannot undo a particular one from this alone.
        /// </summary>
        public byte errorId;

        public override void read(KxByteArray byteArray) => byteArray.readByte(out errorId);
    }

    /// <summary>Says a quick-chat phrase.</summary>
    public sealed class MsgVoCellChatReq() : MsgVoCell(KxMsgConst.CELLChat)
    {
        /// <summary>
        /// Sent without an offsetTick, unlike the orders that act on the battlefield.
        /// </summary>
        public uint chartId;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(chartId);
        }
    }

    /// <summary>Sets the rally point of all buildings.</summary>
    public sealed class MsgVoCellConcentrateAllReq() : MsgVoCell(KxMsgConst.CELL_Concentrate_All_REQ)
    {
        /// <summary>
        /// One point for everything, so no building id goes with it. MsgVoCellhangeCampBirthPoint
        /// is the version for a single building.
        /// </summary>
        public uint grid;
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(grid);
            byteArray.writeUInt64(offsetTick);
        }
    }

    /// <summary>
    /// Sends an object and the time but no on or off value, so the message itself does not show
    /// which state is wanted.
    /// </summary>
    public sealed class MsgVoCellAutoCreate() : MsgVoCell(KxMsgConst.CELL_Auto_Create_Req)
    {
        public uint objId;
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(objId);
            byteArray.writeUInt64(offsetTick);
        }
    }

    /// <summary>Makes units hold their ground, or lets them go.</summary>
    public sealed class MsgVoCellHolden() : MsgVoCell(KxMsgConst.CELL_Holden_Req)
    {
        public string ids = "";
        /// <summary>
        /// Holding and letting go share this one message, and this byte is what tells them apart.
        /// </summary>
        public byte state;
        public ulong offsetTick;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(ids);
            byteArray.writeByte(state);
            byteArray.writeUInt64(offsetTick);
        }
    }

    /// <summary>
    /// Only the account is sent. The token used for coming back later arrives in
    /// MsgVoCellLoginResq.
    /// </summary>
    public sealed class MsgVoCellLoginReq() : MsgVoCell(KxMsgConst.MSGID_RPC_CELL_START_GAME_REQ)
    {
        public string account = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(account);
        }
    }

    /// <summary>Its token is kept for reconnecting, whatever the result.</summary>
    public sealed class MsgVoCellLoginResq() : MsgVoCell(KxMsgConst.MSGID_RPC_CELL_START_GAME_RESQ)
    {
        public string token = "";
        public byte result;

        public override void read(KxByteArray byteArray)
        {
            // The token comes before the result here, the reverse of the base server's login
            // reply. Copying the reading order from there would take the wrong bytes for both.
            byteArray.readString(out token);
            byteArray.readByte(out result);
            // Kept apart from KxGameData.ReconnectToken, so logging in to a battle does not
            // overwrite what is needed to return to the base server.
            KxGameData.GameReconnectToken = token;
        }
    }

    public sealed class MsgVoCellReconnectReq() : MsgVoCell(KxMsgConst.MSGID_RPC_CELL_RECONNECT_REQ)
    {
        public string account = "";
        /// <summary>
        /// The caller has to supply it, from KxGameData.GameReconnectToken; this class does not
        /// look it up.
        /// </summary>
        public string token = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(account);
            byteArray.writeString(token);
        }
    }

    /// <summary>A refusal ends the battle connection for good.</summary>
    public sealed class MsgVoCellReconnectResq() : MsgVoCell(KxMsgConst.MSGID_RPC_CELL_RECONNECT_RESQ)
    {
        public byte result;

        public override void read(KxByteArray byteArray)
        {
            byteArray.readByte(out result);
            // Must follow the read above, since it judges the value just taken. 0 leaves the
            // connection alone, while any other code, such as 1 or 255, closes the battle socket
            // before read returns, so a handler finds it already closed. Without a KxSocketTool
            // instance nothing is closed.
            if (result != 0)
                KxSocketTool.sInstance?.userClose(KxSocketType.eCell);
        }
    }

    /// <summary>
    /// Has no body and no offsetTick, so it can be sent without knowing the battle's time.
    /// </summary>
    public sealed class MsgVoCellHeartReq() : MsgVoCell(KxMsgConst.MSGID_RPC_CELL_HEART_REQ);

    public sealed class MsgVoCellHeartResq() : MsgVoCell(KxMsgConst.MSGID_RPC_CELL_HEART_RESQ);

    public sealed class MsgVoCellGuideReq() : MsgVoCell(KxMsgConst.MSGID_RPC_CELL_GUIDE_REQ)
    {
        /// <summary>
        /// The tutorial step's own number, one byte long. It is separate from the message id that
        /// goes to the constructor.
        /// </summary>
        public byte id;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeByte(id);
        }
    }

    /// <summary>
    /// The message id says it all, so a script only has to create and send it. The Scripted
    /// attribute above refers to this class through nameof, so renaming the class also changes the
    /// name the attribute receives.
    /// </summary>
    public sealed class MsgVoCellExitPVEReq() : MsgVoCell(KxMsgConst.MSGID_RPC_CELL_EXIT_PVE_REQ);
}
