/*
 * Turns box, card, gold, mail and purchase actions into bytes for the base server, and turns its
 * answers back into fields. A nested class passes its message id up through its constructor, so a
 * caller creates the object and fills only the public fields. A request's write runs the inherited
 * write first and then appends its own fields; a reply's read takes the fields straight from the
 * array in the order they were sent. That order is the wire layout and must match the server,
 * since no field names are written here.
 */
namespace Tarnholm.Client.Net;

// Boxes, cards, shops, mail and purchases.
public abstract partial class MsgVoBase
{
    public sealed class MsgVoBaseIAP() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_IAP_REQ)
    {
        public string receipt = "";

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeString(receipt);
        }
    }

    /// <summary>
    /// Has the same one-int body as MsgVoForceOpenBoxReq and MsgVoOpenBoxReq. Only the message id
    /// tells the three apart, so choosing the wrong class sends a well-formed message with another
    /// meaning.
    /// </summary>
    public sealed class MsgVoBaseStartOpenBoxReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_START_OPEN_BOX_REQ)
    {
        public int boxIndex;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(boxIndex);
        }
    }

    public sealed class MsgVoForceOpenBoxReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_FORCE_OPEN_BOX_REQ)
    {
        public int boxIndex;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(boxIndex);
        }
    }

    public sealed class MsgVoOpenBoxReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_OPEN_BOX_REQ)
    {
        public int boxIndex;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(boxIndex);
        }
    }

    public sealed class MsgVoBuyBoxReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_BUY_BOX_REQ)
    {
        /// <summary>
        /// An id, where the opening requests take an index. Both are plain ints, so the compiler
        /// will not catch one passed for the other.
        /// </summary>
        public int boxId;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(boxId);
        }
    }

    public sealed class MsgVoBuyGoldReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_BUY_GOLD_REQ)
    {
        public int shopId;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(shopId);
        }
    }

    /// <summary>
    /// Adds no body: this request and MsgVoGetBox2Req say which box is meant by their message id
    /// alone.
    /// </summary>
    public sealed class MsgVoGetBox1Req() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_GET_BOX1_REQ);

    public sealed class MsgVoGetBox2Req() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_GET_BOX2_REQ);

    public sealed class MsgVoCardLevelUpReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_CARD_LEVELUP_REQ)
    {
        /// <summary>
        /// Unsigned here and in the level-up reply, but the buying requests declare a field of the
        /// same name as int, so moving a value between them takes a cast.
        /// </summary>
        public uint cardItemId;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeUInt(cardItemId);
        }
    }

    public sealed class MsgVoCardLevelUpResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_CARD_LEVELUP_RESQ)
    {
        public uint cardItemId;
        public int newLevel;
        public int exp;

        /// <summary>
        /// Reads straight from the first field without calling base.read, so the array must already
        /// stand past anything that precedes the body. The two ints at the end could be swapped
        /// without any error showing.
        /// </summary>
        public override void read(KxByteArray byteArray)
        {
            byteArray.readUInt(out cardItemId);
            byteArray.readInt(out newLevel);
            byteArray.readInt(out exp);
        }
    }

    public sealed class MsgVoBuyCardReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_BUY_CARD_REQ)
    {
        public int cardItemId;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(cardItemId);
        }
    }

    /// <summary>
    /// Differs from MsgVoBuyCardReq only in its message id. No amount is sent in either.
    /// </summary>
    public sealed class MsgVoBuyCardAllReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_BUY_CARD_ALL_REQ)
    {
        public int cardItemId;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(cardItemId);
        }
    }

    public sealed class MsgVoShopDayReq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_DAY_REQ);

    public sealed class MsgVoMailOperationReq() : MsgVoBase(KxMsgConst.MSGID_RPC_MAIL_OPERATION_REQ)
    {
        public int mailId;
        public byte operationId;

        public override void write(KxByteArray byteArray)
        {
            base.write(byteArray);
            byteArray.writeInt(mailId);
            // One byte, so an operation has to fit in 0 to 255. It follows the mail id in the
            // reply as well.
            byteArray.writeByte(operationId);
        }
    }

    /// <summary>
    /// Brings back a mail id and operation but no result code, so a handler can find the mail
    /// without remembering the request.
    /// </summary>
    public sealed class MsgVoMailOperationResq() : MsgVoBase(KxMsgConst.MSGID_RPC_MAIL_OPERATION_RESQ)
    {
        public int mailId;
        public byte operationId;

        public override void read(KxByteArray byteArray)
        {
            byteArray.readInt(out mailId);
            byteArray.readByte(out operationId);
        }
    }

    /// <summary>The outcome of a request that has no reply of its own.</summary>
    public sealed class MsgVoBaseOperationResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_RESQ)
    {
        /// <summary>
        /// Tells a handler which request is being answered. It is an int although message ids are
        /// ushort in the constructor; comparing the two works, because the ushort is widened.
        /// </summary>
        public int originalMsgId;
        public byte result;
        public string arg = "";

        public override void read(KxByteArray byteArray)
        {
            byteArray.readInt(out originalMsgId);
            byteArray.readByte(out result);
            // Read whatever the result is, so the text has to be present in the body for success
            // and failure alike.
            byteArray.readString(out arg);
        }
    }

    public sealed class MsgVoBaseOpenBoxResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_OPENBOX_RESQ)
    {
        public byte result;
        /// <summary>
        /// Kept as the text that arrived; taking it apart is left to whoever handles the message.
        /// </summary>
        public string cards = "";

        public override void read(KxByteArray byteArray)
        {
            byteArray.readByte(out result);
            byteArray.readString(out cards);
        }
    }

    public sealed class MsgVoBaseIAPResq() : MsgVoBase(KxMsgConst.MSGID_RPC_BASE_IAP_RESQ)
    {
        public byte productId;

        /// <summary>
        /// The product is the whole body, with no result code beside it.
        /// </summary>
        public override void read(KxByteArray byteArray) => byteArray.readByte(out productId);
    }
}
